using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// The value lists shared by all panels of one widget, and the sound of a value change. Each panel
/// reads the list of its own kind: colour panels the colours, picture panels and knobs the
/// pictures, text panels the texts.
/// </summary>
public class PanelSource : Component, IHaveText
{
    /// <summary>The colours colour panels cycle through.</summary>
    public Color[]? PanelColors;

    /// <summary>The pictures picture panels and knobs show.</summary>
    public Picture?[]? PanelSprites;

    /// <summary>The texts text panels cycle through.</summary>
    public string?[]? PanelTexts;

    /// <summary>Played whenever a panel's value changes.</summary>
    public SoundClip? PanelSE;

    /// <summary>Which list holds the texts this source can display (read by <see cref="Text"/> only).</summary>
    public PanelDisplayType PanelType = PanelDisplayType.Text;

    /// <summary>An authoring aid: a new "PanelSource" object under <paramref name="parent"/>.</summary>
    public static Node Instantiate(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("PanelSource");
        node.AddComponent<PanelSource>();
        return node;
    }

    /// <summary>Every text of a text source, joined in order; nothing for pictures and colours.</summary>
    public string Text() => PanelType != PanelDisplayType.Text || PanelTexts is null
        ? string.Empty
        : string.Concat(PanelTexts.Select(TextTables.Of(Engine).Resolve));
}
