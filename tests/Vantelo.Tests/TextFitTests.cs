/*
 * Lays out the game's texts with the shipped font and collects those that break the layout rules.
 * The main test walks one game through title, room and ending for a device and language, calling
 * CheckLevel for the texts already in the labels and CheckRunTimeTexts for those swapped in during
 * play. Both end in Check, which puts a text into a label, reads the resulting layout, notes
 * faults in a shared list and restores the label. The list is asserted at the end, so one run
 * reports all faults found. A second test looks closely at the letter's three labels in both text
 * sizes.
 */
using Vantelo.Desktop.Text;
using Vantelo.Desktop.Window;
using Vantelo.Game.Hints;
using Vantelo.Game.Logic;
using Vantelo.Game.Puzzles;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>
/// Every text of the title, the room and the ending, in each language, measured with the shipped
/// font on each screen an author can try: no line is cut off by its box or by the screen, no word
/// is cut in two, none starts with a closing
/// mark or small kana, none ends with an opening bracket. Texts the game puts in at run time (hint
/// titles and messages, the phone's captions and call states) are tried in the labels they go to.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// Lazy reads the font file once, on first use, and the theory's cases share the bytes.
    /// </summary>
    private static readonly Lazy<byte[]> Font = new(() => File.ReadAllBytes(Path.Combine(ProgramRunner.ShippedContent, "Font", "ipaexg.ttf")));

    /// <summary>
    /// Pairs device profiles with languages: two devices and three text tables would give six
    /// cases. Adding a yaml file to the Text folder adds its cases without a change here.
    /// </summary>
    public static TheoryData<string, string> Devices
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var device in DeviceProfile.All)
            {
                // Every language the shipped room has a text table for.
                foreach (var language in Directory.GetFiles(Path.Combine(ProgramRunner.ShippedContent, "Text"), "*.yaml").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal))
                {
                    data.Add(device.Name, language);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_text_of_the_three_levels_fits_its_box_and_breaks_its_lines_right(string name, string language)
    {
        using var game = new ShippedGame(DeviceProfile.Find(name)!, language: language);
        using var atlas = new FontAtlas(Font.Value);
        // The measurer is set before the first frames are played, so the texts are measured with
        // the real font's glyphs. The atlas must outlive the checks.
        game.Engine.Services.Set<ITextMeasurer>(new AtlasTextMeasurer(atlas));
        var faults = new List<string>();

        game.Play("wait 0.5");
        CheckLevel(game, "Title", faults);
        game.Play("tap @Title/Canvas/StartButton\nwait 2");
        CheckLevel(game, "Game", faults);
        CheckRunTimeTexts(game, faults);
        // The room again with the large text of the hint panels, the letter and the credits.
        var settings = game.Engine.Services.Get<GameSettings>() ?? new GameSettings();
        // Set matters when Get found nothing: the new settings object would otherwise be unknown
        // to the engine, and switching LargeText on it would change no label.
        game.Engine.Services.Set(settings);
        settings.LargeText = true;
        var larger = LargeLabels(game).Where(l => l.ResolvedFontSize == l.LargeFontSize).ToList();
        // Guards the checks that follow: if the switch had no effect, they would only repeat the
        // normal size and still pass.
        Assert.True(larger.Count > 50, $"{larger.Count} labels took the large size");
        CheckLevel(game, "Game", faults, " (large text)");
        CheckRunTimeTexts(game, faults, " (large text)");
        settings.LargeText = false;
        Assert.All(LargeLabels(game), l => Assert.Equal(l.FontSize, l.ResolvedFontSize));
        game.Engine.LoadLevel("GameClear");
        game.Play("wait 8");
        CheckLevel(game, "GameClear", faults);

        // Distinct drops repeats, as the same label and text can be checked more than once.
        Assert.True(faults.Count == 0, $"{name} ({language}):\n" + string.Join('\n', faults.Distinct()));
    }

    [Fact]
    public void The_letters_words_are_labels_over_its_paper_that_grow_with_the_larger_text()
    {
        using var game = new ShippedGame(DeviceProfile.Find("default")!);
        using var atlas = new FontAtlas(Font.Value);
        game.Engine.Services.Set<ITextMeasurer>(new AtlasTextMeasurer(atlas));
        game.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 2");
        // Inactive labels are included because the script starts the game without opening the
        // letter.
        var words = game.Node("Game", "ItemDetailPanel/letter/Words").GetComponentsInChildren<TextLabel>(includeInactive: true).ToList();
        Assert.Equal(["Greeting", "Body", "Signature"], words.Select(l => l.Node.Name));
        // ToList takes the sizes now. Left as a lazy query, it would be evaluated after LargeText
        // is switched on and compare the large sizes with themselves.
        var normal = words.Select(l => (l.ResolvedFontSize, l.TextSize.Y)).ToList();

        var settings = new GameSettings();
        game.Engine.Services.Set(settings);
        settings.LargeText = true;
        for (var i = 0; i < words.Count; i++)
        {
            var label = words[i];
            Assert.Equal(label.LargeFontSize, label.ResolvedFontSize);
            // Both the font size and the laid-out height must grow; a larger font with an
            // unchanged layout fails.
            Assert.True(label.ResolvedFontSize > normal[i].ResolvedFontSize && label.TextSize.Y > normal[i].Y, $"{label.Node.Name} does not grow");
            Assert.True(label.TextSize.Y <= label.Node.Rect.Height && label.TextSize.X <= label.Node.Rect.Width, $"{label.Node.Name} leaves its box");
        }

        // The Japanese body keeps the letter's six lines at the larger size: none wraps.
        Assert.Equal(6, words[1].Glyphs.ToArray().Where(g => !g.IsBlank).Select(g => g.Line).Distinct().Count());
    }

    /// <summary>
    /// The query is lazy and runs anew on each call, so a call after a settings change sees the
    /// labels' new sizes. Labels with a LargeFontSize of 0 have no large size and are left out.
    /// </summary>
    private static IEnumerable<TextLabel> LargeLabels(ShippedGame game) =>
        game.Engine.FindLevel("Game")!.RootNodes
            .SelectMany(r => r.GetComponentsInChildren<TextLabel>(includeInactive: true))
            .Where(l => l.LargeFontSize > 0);

    /// <summary>
    /// Goes through inactive nodes too, so panels that are closed at this moment are measured as
    /// well. The text tried is the label's VisibleText, which Check writes into Text for the
    /// measurement.
    /// </summary>
    private static void CheckLevel(ShippedGame game, string level, List<string> faults, string textSize = "")
    {
        foreach (var root in game.Engine.FindLevel(level)!.RootNodes)
        {
            foreach (var label in root.GetComponentsInChildren<TextGraphic>(includeInactive: true))
            {
                Check(game, label, label.VisibleText, faults, textSize);
            }
        }
    }

    /// <summary>
    /// Tries each hint's title in all labels that can show a title, and its message in all message
    /// labels, without working out which pairs occur in play. Ten hints and three title labels make
    /// thirty title checks.
    /// </summary>
    private static void CheckRunTimeTexts(ShippedGame game, List<string> faults, string textSize = "")
    {
        var room = game.Engine.FindLevel("Game")!.RootNodes;
        var hints = room.SelectMany(r => r.GetComponentsInChildren<HintReceiver>(includeInactive: true)).ToList();
        var titleLabels = new List<TextGraphic>();
        var messageLabels = new List<TextGraphic>();
        foreach (var root in room)
        {
            foreach (var panel in root.GetComponentsInChildren<HintPanel>(includeInactive: true))
            {
                // OfType drops null, so a panel without a title or message label adds nothing.
                titleLabels.AddRange(new[] { panel.HintTitle }.OfType<TextGraphic>());
                messageLabels.AddRange(new[] { panel.HintMessage }.OfType<TextGraphic>());
            }

            titleLabels.AddRange(root.GetComponentsInChildren<HintItem>(includeInactive: true).Select(i => i.Title).OfType<TextGraphic>());
            titleLabels.AddRange(root.GetComponentsInChildren<SceneHint>(includeInactive: true).Select(h => h.Text).OfType<TextGraphic>());
        }

        foreach (var hint in hints)
        {
            titleLabels.ForEach(l => Check(game, l, hint.Title, faults, textSize));
            messageLabels.ForEach(l => Check(game, l, hint.Message, faults, textSize));
        }

        foreach (var phone in room.SelectMany(r => r.GetComponentsInChildren<PhoneNumberPuzzle>(includeInactive: true)))
        {
            // A phone without calls is passed over here, but its call states below are still
            // tried.
            foreach (var call in phone.Calls ?? [])
            {
                Check(game, phone.Caption!, call!.SuccessCaption, faults, textSize);
                Check(game, phone.Caption!, call.FailCaption, faults, textSize);
            }

            foreach (var state in new[] { phone.WaitingText, phone.DialingText, phone.RingingText, phone.ConnectedText, phone.EndedText, phone.HungUpText })
            {
                Check(game, phone.CallState!, state, faults, textSize);
            }
        }
    }

    /// <summary>Lays <paramref name="text"/> out in <paramref name="label"/> and notes what is wrong with it.</summary>
    private static void Check(ShippedGame game, TextGraphic label, string text, List<string> faults, string textSize = "")
    {
        // Blank texts have nothing to measure, and rich text labels are left out of these checks.
        // Returning here is harmless to the label, since its text has not been touched yet.
        if (string.IsNullOrWhiteSpace(text) || label is RichTextLabel)
        {
            return;
        }

        // The label's own text is kept and put back at the end, so that trying a run-time text
        // does not change what later checks or the running game see.
        var kept = label.Text;
        label.Text = text;
        var where = $"{NodePath(label.Node)}{textSize} \"{text.ReplaceLineEndings(" ")}\"";
        var size = label.TextSize;
        var rect = label.Node.Rect;
        // Half a unit of slack absorbs rounding: a box 200 wide accepts a text of 200.4 but not
        // one of 200.6.
        if (size.X > rect.Width + 0.5f || size.Y > rect.Height + 0.5f)
        {
            faults.Add($"{where}: {size.X:0}×{size.Y:0} does not fit its box {rect.Width:0}×{rect.Height:0}");
        }

        var world = label.Node.WorldRect;
        var screen = game.Engine.ScreenSize;
        // A panel parked off the screen until it slides in is not cut off; one half on it is.
        var parked = world.X >= screen.X || world.XMax <= 0f;
        // On a screen 1080 wide, a box at 1080..2160 or -300..0 counts as parked and passes, while
        // one at 1000..1300 is reported. Boxes of inactive nodes are not held to the screen.
        if (label.Node.ActiveInHierarchy && !parked && (world.X < -0.5f || world.XMax > screen.X + 0.5f))
        {
            faults.Add($"{where}: its box {world.X:0}..{world.XMax:0} leaves the screen");
        }

        if (label.BrokeWord)
        {
            faults.Add($"{where}: a word alone is wider than its box and is cut in two");
        }

        var glyphs = label.Glyphs.ToArray();
        // Blank glyphs are ignored so that a space at a line's end does not hide the character
        // before it. GroupBy keeps the glyphs in order, so First and Last are the line's two ends.
        foreach (var line in glyphs.Where(g => !g.IsBlank).GroupBy(g => g.Line))
        {
            var first = line.First().Codepoint;
            var last = line.Last().Codepoint;
            if (line.Key > 0 && CharacterWidth.NeverStartsLine(first))
            {
                faults.Add($"{where}: line {line.Key + 1} starts with {char.ConvertFromUtf32(first)}");
            }

            if (line.Key < glyphs.Max(g => g.Line) && CharacterWidth.NeverEndsLine(last))
            {
                faults.Add($"{where}: line {line.Key + 1} ends with {char.ConvertFromUtf32(last)}");
            }
        }

        label.Text = kept;
    }

    /// <summary>
    /// Climbs to the root first, so the names come out from the root down, parted by slashes.
    /// </summary>
    private static string NodePath(Node node) => node.Parent is { } parent ? NodePath(parent) + "/" + node.Name : node.Name;
}
