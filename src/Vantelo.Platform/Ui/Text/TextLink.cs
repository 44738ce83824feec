namespace Vantelo.Platform.Ui;

/// <summary>
/// A link of a rich label: its id from the markup, the text the player sees, and which
/// characters (indexes into the label's characters) it covers.
/// </summary>
public sealed record TextLink(string Id, string Text, int FirstCharacter, int CharacterCount);
