using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// Writes the mark a knob shows under its pointer, so the dial's click is not the only sign of
/// where it stands: position p reads <c>Marks[p / PositionsPerMark]</c> followed by the suffix.
/// </summary>
public class DialReading : Component, IHaveText
{
    /// <summary>The dial whose position is read.</summary>
    public KnobPanel? Knob;

    /// <summary>The label the reading is written on; without one, the label on this node.</summary>
    public TextLabel? Label;

    /// <summary>The marks round the dial, in position order.</summary>
    public string[] Marks = [];

    /// <summary>How many dial positions share one mark.</summary>
    public int PositionsPerMark = 1;

    /// <summary>Written after the mark (a unit, say).</summary>
    public string Suffix = "";

    [NonSerialized]
    private string[] _texts = [];

    [NonSerialized]
    private int _shown = -1;

    [NonSerialized]
    private int _textsVersion = -1;

    public string Text()
    {
        var texts = TextTables.Of(Engine);
        return string.Concat(Marks.Select(texts.Resolve)) + texts.Resolve(Suffix);
    }

    /// <summary>What the dial reads now.</summary>
    public string Reading => Read(Knob.IsMissing() ? 0 : Knob!.GetCurrentIdx());

    protected override void OnStart()
    {
        Label ??= Node.GetComponent<TextLabel>();
        Compose();
    }

    // A mark and its suffix are words of the language read now: joined again when it changes.
    private void Compose()
    {
        var texts = TextTables.Of(Engine);
        _textsVersion = texts.Version;
        var suffix = texts.Resolve(Suffix);
        _texts = [.. Marks.Select(m => TextKey.Escape(texts.Resolve(m) + suffix))];
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Writes the reading now, not at the next frame: the turn that opens a lock is shown as it stands.</summary>
    public void Refresh()
    {
        var position = Knob.IsMissing() ? 0 : Knob!.GetCurrentIdx();
        var changed = TextTables.Of(Engine).Version != _textsVersion;
        if ((position == _shown && !changed) || Label.IsMissing())
        {
            return;
        }

        if (changed)
        {
            Compose();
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
