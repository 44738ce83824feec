using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// Writes the mark a knob shows under its pointer, so the dial's click is not the only sign of
/// where it stands: position p reads <c>Marks[p / PositionsPerMark]</c> followed by the suffix.
/// </summary>
public class DialReading : Component, IHaveText
{
    public KnobPanel? Knob;

    public TextLabel? Label;

    public string[] Marks = [];

    public int PositionsPerMark = 1;

    public string Suffix = "";

    [NonSerialized]
    private string[] _texts = [];

    [NonSerialized]
    private int _shown = -1;

    public string Text() => string.Concat(Marks) + Suffix;

    /// <summary>What the dial reads now.</summary>
    public string Reading => Read(Knob.IsMissing() ? 0 : Knob!.GetCurrentIdx());

    protected override void OnStart()
    {
        Label ??= Node.GetComponent<TextLabel>();
        _texts = [.. Marks.Select(m => m + Suffix)];
    }

    protected override void OnFrame()
    {
        var position = Knob.IsMissing() ? 0 : Knob!.GetCurrentIdx();
        if (position == _shown || Label.IsMissing())
        {
            return;
        }

        _shown = position;
        Label!.Text = Read(position);
    }

    private string Read(int position)
    {
        if (Marks.Length == 0)
        {
            return string.Empty;
        }

        var mark = Math.Max(1, PositionsPerMark);
        var i = ((position / mark % Marks.Length) + Marks.Length) % Marks.Length;
        return i < _texts.Length ? _texts[i] : Marks[i] + Suffix;
    }
}
