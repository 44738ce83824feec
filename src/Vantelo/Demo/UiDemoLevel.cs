/*
 * Builds a canvas of sample widgets in code, as a level the engine can load by name. Register only
 * stores a callback; Build then makes the canvas, its background and status line, and calls one
 * private method per section. The status label is made before the sections because the rich text
 * and the scrolling row write to it from their pointer handlers. The other live values, such as
 * the press count and the knob's reading, sit in local variables captured by event listeners, so
 * there is no state shared between builds. Box and Label place nearly all the nodes.
 */
using System.Globalization;
using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Demo;

/// <summary>
/// A level that shows every part of the interface kit on one screen: a picture, English and
/// Japanese text (basic and rich, with links), a button that changes a label, a switch, a knob
/// whose value is shown, a scrolling row under a mask with its scroll bar, and a layout container.
/// It knows nothing of the game; the desktop opens its window on it to check the renderer.
/// </summary>
public static class UiDemoLevel
{
    public const string LevelName = "UiDemo";

    private static readonly Color Panel = new(0.16f, 0.18f, 0.22f);
    private static readonly Color Accent = new(0.2f, 0.6f, 1f);

    /// <summary>Registers the demo under <see cref="LevelName"/>.</summary>
    public static void Register(Engine engine, Picture? picture = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Nothing is built at this point: the callback holds on to the picture and passes it to
        // Build with the level the engine supplies.
        engine.RegisterLevel(LevelName, level => Build(level, picture));
    }

    /// <summary>Builds the demo into <paramref name="level"/>; returns its canvas. Without a picture a coloured square stands in.</summary>
    public static Node Build(Level level, Picture? picture = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var canvas = level.CreateCanvas("UiDemo");
        canvas.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = 1f);
        var background = canvas.AddChild("Background");
        background.StretchToParent();
        background.AddComponent<ImageElement>(i =>
        {
            i.Color = new Color(0.08f, 0.09f, 0.11f);
            // The background is stretched over the whole canvas, so it is kept out of pointer
            // hits.
            i.RaycastTarget = false;
        });

        Label(canvas, "Title", new Vector2(540, 1840), new Vector2(1000, 80), "Vantelo UI kit", 56, TextAnchor.MiddleCenter);
        var status = Label(canvas, "Status", new Vector2(540, 1770), new Vector2(1000, 50), "Tap, drag and turn things.", 30, TextAnchor.MiddleCenter);

        BuildPicture(canvas, picture);
        BuildTexts(canvas, status);
        BuildButtonAndSwitch(canvas);
        BuildKnob(canvas);
        BuildScrollingRow(canvas, status);
        BuildColumn(canvas);
        return canvas;
    }

    /// <summary>
    /// The frame is 320 units square and the view inside it is stretched with a 10 unit inset on
    /// each side, which leaves 300 by 300. That is also the width given to the "no picture" label.
    /// </summary>
    private static void BuildPicture(Node canvas, Picture? picture)
    {
        var frame = Box(canvas, "PictureFrame", new Vector2(200, 1560), new Vector2(320, 320));
        frame.AddComponent<ImageElement>(i => i.Color = Panel);
        var view = frame.AddChild("Picture");
        UiRect.SetAnchorsAndOffsets(view, Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -10));
        if (picture is not null)
        {
            view.AddComponent<TextureView>(t => t.Texture = picture);
        }
        else
        {
            view.AddComponent<ImageElement>(i => i.Color = new Color(0.85f, 0.55f, 0.25f));
            Label(view, "NoPicture", Vector2.Zero, new Vector2(300, 60), "no picture", 28, TextAnchor.MiddleCenter, anchor: new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>
    /// Shows plain text in two scripts, then a rich label whose link tags carry the ids "profile"
    /// and "mail". A press on the rich label reports in the status line which link, if any, lies
    /// under the pointer.
    /// </summary>
    private static void BuildTexts(Node canvas, TextLabel status)
    {
        Label(canvas, "English", new Vector2(700, 1660), new Vector2(640, 60), "Hello, room. Find the way out.", 34, TextAnchor.MiddleLeft);
        Label(canvas, "Japanese", new Vector2(700, 1590), new Vector2(640, 60), "こんにちは、部屋から脱出しよう。", 34, TextAnchor.MiddleLeft);

        var rich = Box(canvas, "RichText", new Vector2(700, 1470), new Vector2(640, 150));
        var label = rich.AddComponent<RichTextLabel>(l =>
        {
            l.FontSize = 32;
            // With automatic sizing on, the range of 20 to 34 matters as well as the FontSize of
            // 32, so change the three together.
            l.EnableAutoSize = true;
            l.FontSizeMin = 20;
            l.FontSizeMax = 34;
            l.Alignment = RichTextAlignment.Left;
            l.Text = "<b>Rich</b> text: follow <link=profile><color=#3399FF>@vantelo</color></link> or\n" +
                     "連絡先：<link=mail><color=#FFCC33>＠ヴァンテロ</color></link>";
        });
        rich.AddComponent<PointerHook>().Add(PointerEventKind.PointerDown, data =>
        {
            // GetLinkAt gives null when the press misses both links, and the status line then says
            // so. On the first link the text begins with Link "profile".
            status.Text = label.GetLinkAt(data.Position) is { } link
                ? $"Link \"{link.Id}\": {link.Text}"
                : "That was not a link.";
        });
    }

    private static void BuildButtonAndSwitch(Node canvas)
    {
        var button = Box(canvas, "Button", new Vector2(270, 1250), new Vector2(420, 110));
        button.AddComponent<ImageElement>(i => i.Color = Accent);
        var caption = Label(button, "Caption", Vector2.Zero, new Vector2(400, 100), "Press me", 36, TextAnchor.MiddleCenter, anchor: new Vector2(0.5f, 0.5f));
        caption.RaycastTarget = false;
        // The count is a local captured by the click listener, so it lives as long as this button
        // and starts at zero in each build.
        var presses = 0;
        button.AddComponent<UiButton>().OnClick.AddListener(() =>
        {
            presses++;
            // The first press has its own wording; from the second on the number is shown, as in
            // "Pressed 2 times".
            caption.Text = presses == 1 ? "Pressed once" : string.Create(CultureInfo.InvariantCulture, $"Pressed {presses} times");
        });

        var toggle = Box(canvas, "Switch", new Vector2(810, 1250), new Vector2(220, 100));
        toggle.AddComponent<ImageElement>(i => i.Color = Panel);
        // The two halves sit 55 units either side of the centre and are 90 wide, so a gap of 20
        // stays between them. Both ignore the pointer, which leaves the switch's own panel to take
        // the tap.
        var on = Box(toggle, "On", new Vector2(55, 0), new Vector2(90, 80), new Vector2(0.5f, 0.5f));
        var onImage = on.AddComponent<ImageElement>(i =>
        {
            i.Color = new Color(0.3f, 0.8f, 0.4f);
            i.RaycastTarget = false;
        });
        var off = Box(toggle, "Off", new Vector2(-55, 0), new Vector2(90, 80), new Vector2(0.5f, 0.5f));
        var offImage = off.AddComponent<ImageElement>(i =>
        {
            i.Color = new Color(0.5f, 0.5f, 0.5f);
            i.RaycastTarget = false;
        });
        // The listener rewrites this text only when the value changes, so the wording for the
        // starting state has to be given here.
        var state = Label(canvas, "SwitchState", new Vector2(810, 1165), new Vector2(300, 50), "Sound: ON", 30, TextAnchor.MiddleCenter);
        toggle.AddComponent<ToggleSwitch>(t =>
        {
            t.OnGraphic = onImage;
            t.OffGraphic = offImage;
        }).OnValueChanged.AddListener(isOn => state.Text = isOn ? "Sound: ON" : "Sound: OFF");
    }

    /// <summary>
    /// The ring is a radial fill that starts at the top and shows the part of a turn reached, while
    /// the smaller knob, at the same centre, takes the drag. The ring is 300 across and the knob
    /// 240, so a band 30 wide shows around it.
    /// </summary>
    private static void BuildKnob(Node canvas)
    {
        var ring = Box(canvas, "KnobRing", new Vector2(270, 900), new Vector2(300, 300));
        var fill = ring.AddComponent<ImageElement>(i =>
        {
            i.Color = Accent;
            i.FillMethod = ImageFillMethod.Radial;
            i.FillOrigin = RadialFillOrigin.Top;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        var knob = Box(canvas, "Knob", new Vector2(270, 900), new Vector2(240, 240));
        knob.AddComponent<ImageElement>(i => i.Color = new Color(0.35f, 0.37f, 0.42f));
        // The mark is a child of the knob, so it follows the knob's rotation and shows where it
        // points.
        var mark = Box(knob, "Mark", new Vector2(0, 90), new Vector2(16, 50), new Vector2(0.5f, 0.5f));
        mark.AddComponent<ImageElement>(i =>
        {
            i.Color = Color.White;
            i.RaycastTarget = false;
        });
        var value = Label(canvas, "KnobValue", new Vector2(760, 900), new Vector2(520, 120), "Knob: 0 / 60", 36, TextAnchor.MiddleLeft);
        var control = knob.AddComponent<RotaryKnob>(k =>
        {
            k.StepsPerTurn = 60;
            k.Turns = 0;
        });
        // The listener is added after Turns is set, so the label's first text and the ring's empty
        // fill are written by hand above.
        control.OnValueChanged.AddListener(turns =>
        {
            // The cast drops the fraction and the remainder drops whole turns: 1.25 turns gives
            // 75, shown as 15. The remainder keeps the sign, so -0.25 turns shows -15.
            var position = (int)(60 * turns) % 60;
            value.Text = string.Create(CultureInfo.InvariantCulture, $"Knob: {position} / 60\n{turns:0.000} turns");
            var share = turns % 1f;
            // The sign of the share picks the direction and its absolute value the amount: -0.25
            // fills a quarter of the ring anticlockwise.
            fill.FillClockwise = share >= 0f;
            fill.FillAmount = MathF.Abs(share);
        });
    }

    /// <summary>
    /// The content has to be wider than its viewport for scrolling to show. Twelve slots of 130,
    /// eleven gaps of 10 and padding of 20 come to 1690 units, against 840 for the viewport, whose
    /// mask hides the rest.
    /// </summary>
    private static void BuildScrollingRow(Node canvas, TextLabel status)
    {
        var viewport = Box(canvas, "Row", new Vector2(540, 600), new Vector2(840, 160));
        viewport.AddComponent<ImageElement>(i => i.Color = Panel);
        viewport.AddComponent<Mask>();
        var content = viewport.AddChild("Content");
        // Anchor and pivot are both at the middle of the left edge, so the row begins at the
        // viewport's left side and grows to the right as it is fitted to its children.
        UiRect.Place(content, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 140), new Vector2(0, 0.5f));
        content.AddComponent<HorizontalLayout>(l =>
        {
            l.Padding = new LayoutPadding(10, 10, 0, 0);
            l.Spacing = 10;
            l.ChildAlignment = TextAnchor.MiddleLeft;
            l.ChildForceExpandWidth = false;
            l.ChildForceExpandHeight = false;
            l.FitToChildren = true;
        });
        for (var i = 0; i < 12; i++)
        {
            var slot = Box(content, $"Slot{i}", Vector2.Zero, new Vector2(130, 130), new Vector2(0.5f, 0.5f));
            var hue = i / 12f;
            slot.AddComponent<ImageElement>(img => img.Color = FromHue(hue));
            // Declared inside the loop so that each click handler keeps its own number. A handler
            // that read i would see its final value, 12, whichever slot was tapped.
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var text = Label(slot, "Number", Vector2.Zero, new Vector2(130, 130), number, 48, TextAnchor.MiddleCenter, anchor: new Vector2(0.5f, 0.5f));
            text.RaycastTarget = false;
            slot.AddComponent<PointerHook>().Add(PointerEventKind.Click, _ => status.Text = $"Slot {number} tapped");
        }

        var track = Box(canvas, "ScrollBar", new Vector2(540, 495), new Vector2(840, 24));
        track.AddComponent<ImageElement>(i => i.Color = Panel);
        var handle = track.AddChild("Handle");
        handle.AddComponent<ImageElement>(i => i.Color = Accent);
        var bar = track.AddComponent<ScrollBar>(b => b.Handle = handle);
        // The scroll view comes last because it refers to both the content and the bar, and the
        // bar in turn needs its handle. Vertical movement is switched off, so the row moves
        // sideways only.
        viewport.AddComponent<ScrollView>(v =>
        {
            v.Content = content;
            v.Vertical = false;
            v.HorizontalScrollBar = bar;
        });
    }

    /// <summary>
    /// The layout controls the width and height of its children, so the rows are added without a
    /// position or size of their own.
    /// </summary>
    private static void BuildColumn(Node canvas)
    {
        var column = Box(canvas, "Column", new Vector2(540, 240), new Vector2(840, 300));
        column.AddComponent<ImageElement>(i => i.Color = Panel);
        column.AddComponent<VerticalLayout>(l =>
        {
            l.Padding = new LayoutPadding(20, 20, 20, 20);
            l.Spacing = 12;
            l.ChildControlWidth = true;
            l.ChildControlHeight = true;
        });
        string[] rows = ["Vertical layout: rows share the height", "縦並びのレイアウト", "padding 20, spacing 12"];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = column.AddChild($"Row{i}");
            // Each row is more opaque than the one before: 0.25, 0.45 and 0.65. A fifth row would
            // pass 1.
            row.AddComponent<ImageElement>(img => img.Color = Accent with { A = 0.25f + (0.2f * i) });
            var text = Label(row, "Text", Vector2.Zero, Vector2.Zero, rows[i], 30, TextAnchor.MiddleCenter, anchor: new Vector2(0.5f, 0.5f));
            // Replaces the zero size given to Label, so the text fills whatever height the layout
            // gives its row.
            text.Node.StretchToParent();
            text.RaycastTarget = false;
        }
    }

    /// <summary>A node with its pivot at <paramref name="position"/>, measured from the parent's lower-left corner unless anchored elsewhere.</summary>
    private static Node Box(Node parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var node = parent.AddChild(name);
        UiRect.Place(node, anchor ?? Vector2.Zero, position, size);
        return node;
    }

    /// <summary>
    /// Labels ignore the pointer from the start, so one laid over a button or a slot does not take
    /// its taps.
    /// </summary>
    private static TextLabel Label(Node parent, string name, Vector2 position, Vector2 size, string text, int fontSize, TextAnchor alignment, Vector2? anchor = null)
    {
        var node = Box(parent, name, position, size, anchor);
        return node.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Alignment = alignment;
            l.RaycastTarget = false;
        });
    }

    /// <summary>
    /// Expects a hue from 0 up to but not including 1, and splits the colour circle into six
    /// sectors. In each, one channel is full, one is zero and the third is x, which rises and falls
    /// between them. A hue of 0.25 gives h = 1.5 and x = 0.5, so sector 1 yields (0.5, 1, 0).
    /// </summary>
    private static Color FromHue(float hue)
    {
        var h = hue * 6f;
        var x = 1f - MathF.Abs((h % 2f) - 1f);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        // Maps each channel from 0..1 to 0.3..0.9, which softens the colours; (0.5, 1, 0) becomes
        // (0.6, 0.9, 0.3).
        return new Color(0.3f + (0.6f * r), 0.3f + (0.6f * g), 0.3f + (0.6f * b));
    }
}
