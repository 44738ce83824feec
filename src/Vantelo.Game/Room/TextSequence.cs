using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Room;

/// <summary>
/// Types a label's text out with a typing sound every 0.2 seconds (or at the pace of the language
/// read), then sets every character circling and changing colour, each a little behind the one before it.
/// </summary>
public class TextSequence : Component
{
    /// <summary>Seconds per typed character, unless the language read has a pace of its own.</summary>
    public const float TypeInterval = 0.2f;

    /// <summary>Pause between the last typed character and the circling.</summary>
    public const float CirclePause = 0.3f;

    /// <summary>Seconds per turn of a circling character, and of one colour change.</summary>
    public const float TurnTime = 0.5f;

    /// <summary>
    /// Radius of a character's circle in ems of the label's font, so the circle keeps its share of a
    /// character at any text size.
    /// </summary>
    public const float CircleRadius = 0.05f;

    public const int CirclePoints = 8;

    public const int PathResolution = 10;

    /// <summary>The label whose text is typed out.</summary>
    public TextGraphic? Label;

    /// <summary>The source the typing sound plays on.</summary>
    public SoundSource? AudioSource;

    /// <summary>The typing sound.</summary>
    public SoundClip? TypeWriter;

    /// <summary>
    /// Seconds per typed character for a language (by its code) that types at another pace than
    /// 0.2 s: an English sentence has about twice the characters of its Japanese one, so it types
    /// faster to take about as long.
    /// </summary>
    public Dictionary<string, float> Pace = [];

    [NonSerialized]
    private Sequence? _sequence;

    /// <summary>The typing-and-circling sequence, once started.</summary>
    public Sequence? Sequence => _sequence;

    protected override void OnStart()
    {
        if (Label.IsMissing())
        {
            return;
        }

        var label = Label!;
        // The label keeps the text as written (a key shows again in a language chosen later); the
        // typing lasts as long as the words the player reads now.
        var message = label.Text;
        var characters = label.ShownText.Length;
        label.Text = string.Empty;
        var interval = Interval(TextTables.Of(Engine).Language);
        var duration = characters * interval;
        var runner = Engine.Tweens;

        void StartTyping()
        {
            label.Text = message;
            label.MaxVisibleCharacters = 0;
            runner.Typing(count => label.MaxVisibleCharacters = count, label.CharacterCount, duration).SetTarget(label);
        }

        var sequence = runner.Sequence().SetTarget(label);
        if (characters > 1)
        {
            sequence.Append(runner.Wait(interval)
                .SetLoops(characters - 1, LoopType.Restart)
                .OnStart(StartTyping)
                .OnStepComplete(() =>
                {
                    if (!AudioSource.IsMissing())
                    {
                        AudioSource!.PlayOneShot(TypeWriter);
                    }
                }));
        }
        else
        {
            sequence.AppendCallback(StartTyping);
        }

        sequence.AppendInterval(CirclePause);
        sequence.AppendCallback(Circle);
        _sequence = sequence;
    }

    /// <summary>Seconds per typed character in <paramref name="language"/>: its own pace, else 0.2.</summary>
    public float Interval(string language) =>
        Pace.TryGetValue(language, out var pace) && float.IsFinite(pace) && pace > 0f ? pace : TypeInterval;

    /// <summary>Every character circles its place and changes colour, out of phase along the text.</summary>
    public void Circle()
    {
        if (Label.IsMissing())
        {
            return;
        }

        var label = Label!;
        var n = label.CharacterCount;
        if (n < 1)
        {
            return;
        }

        var radius = CircleRadius * label.ResolvedFontSize;
        var path = new CatmullRomPath(CatmullRomPath.CirclePoints(default, radius, CirclePoints), closed: true, PathResolution);
        var random = Engine.Services.Random;
        for (var i = 0; i < n; i++)
        {
            var move = label.TweenCharacterPath(i, path, TurnTime)
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Restart);
            var colour = Color.FromHsv(random.Range(0f, 1f), 1f, 1f, 1f);
            var tint = label.TweenCharacterColor(i, colour, TurnTime)
                .SetLoops(-1, LoopType.Yoyo);
            var phase = n == 1 ? 0f : (float)i / (n - 1);
            move.Goto(phase, andPlay: true);
            tint.Goto(phase, andPlay: true);
        }
    }
}
