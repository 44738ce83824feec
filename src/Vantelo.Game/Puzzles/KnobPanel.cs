using System.Globalization;
using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// One dial of a knob lock. Its index is the last position the widget reported; a click sounds on a
/// change of position, at most once per <see cref="_playDuration"/> seconds.
/// </summary>
public class KnobPanel : RotaryKnob, IPuzzle
{
    /// <summary>The dial's picture, set to the source's first picture; without one, the image on this node.</summary>
    public ImageElement? KnobSurface;

    /// <summary>Played instead of the usual click when the dial is turned again quickly.</summary>
    public SoundClip? KnobCombo;

    /// <summary>The shared pictures and the click sound.</summary>
    public PanelSource? PanelSource;

    /// <summary>The last position the widget reported.</summary>
    private int _prevValue;

    /// <summary>Game time of the last click; kept at run time.</summary>
    private float _prevChangeTime;

    /// <summary>Seconds within which a second change of position counts as a quick turn.</summary>
    private float _playDuration = 0.2f;

    public void Inject(PasswordLogical source, bool isCompletedPrefab = false)
    {
        PanelSource = source.PanelSource;
        var sprites = PanelSource.IsMissing() ? null : PanelSource!.PanelSprites;
        if (sprites is not { Length: > 0 })
        {
            return;
        }

        KnobSurface ??= Node.GetComponent<ImageElement>();
        if (!KnobSurface.IsMissing())
        {
            KnobSurface!.Picture = sprites[0];
        }
    }

    /// <summary>Back to the start value; the drawn face and the last reported position stay.</summary>
    public void ResetPuzzle()
    {
        if (!PanelSource.IsMissing())
        {
            Value = 0f;
        }
    }

    /// <summary>Used only when a knob sits in a button widget: sounds, but the index stays.</summary>
    public void OnChangePanelValue()
    {
        var elapsed = SinceLastClick();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Duration:{0}", elapsed));
        var clip = elapsed < _playDuration ? KnobCombo : PanelSource.IsMissing() ? null : PanelSource!.PanelSE;
        PuzzleRoom.PlaySE(this, null, clip, AudioType.NORMAL);
        _prevChangeTime = Engine.Clock.Time;
    }

    /// <summary>The widget's entry: <paramref name="value"/> is the knob's position.</summary>
    public void OnChangePanelValue(int value)
    {
        if (value != _prevValue)
        {
            var elapsed = SinceLastClick();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Duration:{0}", elapsed));
            if (elapsed > _playDuration)
            {
                PuzzleRoom.PlaySE(this, null, KnobCombo, AudioType.ONESHOT);
                _prevChangeTime = Engine.Clock.Time;
            }
        }

        _prevValue = value;
    }

    public int GetCurrentIdx() => _prevValue;

    protected override void OnStart() => KnobSurface = Node.GetComponent<ImageElement>();

    private float SinceLastClick() => Engine.Clock.Time - _prevChangeTime;
}
