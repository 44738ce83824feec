namespace Vantelo.Content.Binding;

/// <summary>A kind of media handle a field can hold (a picture, a sound clip, ...) and how a path becomes one.</summary>
/// <param name="Type">The handle type fields are declared with.</param>
/// <param name="Description">How authors call it, e.g. "picture".</param>
/// <param name="Example">A path shown in messages, e.g. "RoomTexture/north".</param>
/// <param name="Load">The handle for a path relative to the content folder, or null when there is no such file.</param>
public sealed record AssetKind(Type Type, string Description, string Example, Func<string, object?> Load);
