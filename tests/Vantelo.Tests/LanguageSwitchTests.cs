/*
 * Plays the shipped room in Japanese and English and compares what must not differ: the state of
 * the room, the bytes of continue.obj and the replay log. The scripts are built from shared
 * pieces: Prefix ends with the sound panel open, Switch taps the language button there, and Leave
 * closes the panels and quits, so they only work joined in that order. Games that write a save get
 * a folder from Folder, and their using blocks end before the files are read. Other tests look for
 * Japanese left on English screens and check how the starting language is chosen.
 */
using Vantelo.Cli;
using Vantelo.Desktop.Window;
using Vantelo.Game.Hints;
using Vantelo.Game.Items;
using Vantelo.Game.Room;
using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>The language of the shipped room: chosen per run, switched in the settings, never in the save or the log.</summary>
public sealed class LanguageSwitchTests : IDisposable
{
    // Into the room, the cloth taken and selected, the letter's first hint read (which reveals the second).
    private const string Prefix = """
        wait 0.5
        tap @Title/Canvas/StartButton
        wait 2
        tap @Game/Canvas/Room/wall_north/cloth
        wait 0.5
        tap @Game/Canvas/ItemDetailPanel/Close
        wait 0.5
        tap @Game/Canvas/ItemBar/Slots/Content/cloth
        wait 0.5
        tap @Game/Canvas/TopButtons/HintButton
        wait 0.5
        tap @Game/Canvas/HintList/Panel/Place/RootGroup/へやを しらべる
        wait 0.5
        tap @Game/Canvas/HintList/Panel/Place/へやを しらべる/手紙（１）
        wait 0.5
        tap @Game/Canvas/HintConfirm/Yes
        wait 6
        tap @Game/Canvas/HintPanel/Close
        wait 0.5
        tap @Game/Canvas/TopButtons/SettingsButton
        wait 0.5
        tap @Game/Canvas/Settings/Panel/SoundButton
        wait 0.5

        """;

    /// <summary>
    /// Toggles between the two languages, so the number of uses decides which one is left. It needs
    /// the sound panel open, as Prefix leaves it, and ends in a line break so that more script can
    /// follow.
    /// </summary>
    private const string Switch = "tap @Game/Canvas/SoundPanel/LanguageSwitch\nwait 0.5\n";

    /// <summary>
    /// Closes the panels from the top down, since the sound panel lies over the settings.
    /// </summary>
    private const string Leave = """
        tap @Game/Canvas/SoundPanel/Close
        wait 0.5
        tap @Game/Canvas/Settings/Panel/Close
        wait 0.5
        quit
        """;

    /// <summary>
    /// Folders handed out by Folder, deleted in Dispose once the test is over.
    /// </summary>
    private readonly List<string> _folders = [];

    public void Dispose() => _folders.ForEach(f => Directory.Delete(f, recursive: true));

    private string Folder()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-language-").FullName;
        _folders.Add(folder);
        return folder;
    }

    [Fact]
    public void Switching_mid_game_keeps_the_bar_the_open_views_and_the_hints_and_the_save_does_not_change()
    {
        var switched = Folder();
        using (var game = new ShippedGame(DeviceProfile.Default, switched))
        {
            game.Play(Prefix);
            var level = game.Engine.FindLevel("Game");
            // Taken with the sound panel already open, so the only thing between the two snapshots
            // is the switch itself.
            var before = Snapshot(game);
            // The button names the language it would switch to, so it reads "English" while the
            // game is in Japanese.
            var button = game.Node("Game", "SoundPanel/LanguageSwitch").GetComponentInChildren<TextLabel>()!;
            Assert.Equal("English", button.Text);

            game.Play(Switch);

            Assert.Equal("en", game.Engine.Services.Get<GameLanguage>()!.Current);
            Assert.Equal("en", TextTables.Of(game.Engine).Language);
            Assert.Equal("en", game.Engine.Services.Resources.Language);
            Assert.Equal("日本語", button.Text);
            // The same level object must still be there: the switch may change texts but not load
            // the room again, which would lose the open views.
            Assert.Same(level, game.Engine.FindLevel("Game"));
            Assert.Equal(before, Snapshot(game));
            Assert.True(game.Node("Game", "SoundPanel").ActiveSelf, "the settings closed on the switch");
            Assert.Equal("en", game.Engine.Services.Get<GameSettings>()!.Language);
            // Read while the game is still running, so the choice must be on disk right after the
            // switch and not only on leaving.
            Assert.Contains("\"language\": \"en\"", File.ReadAllText(Path.Combine(switched, GameSettings.FileName)), StringComparison.Ordinal);

            game.Play(Switch);
            Assert.Equal("English", button.Text);
            // The third switch leaves this game in English, while the one below never leaves
            // Japanese. Equal saves therefore show that the language isn't in them.
            game.Play(Switch + Leave);
        }

        var kept = Folder();
        using (var game = new ShippedGame(DeviceProfile.Default, kept))
        {
            game.Play(Prefix + Leave);
        }

        // Whole files are compared, so any byte that depended on the language, or on having
        // switched, would fail here.
        Assert.Equal(File.ReadAllBytes(Path.Combine(kept, "continue.obj")), File.ReadAllBytes(Path.Combine(switched, "continue.obj")));
    }

    [Fact]
    public void A_save_made_in_english_is_the_same_bytes_and_continues_in_japanese()
    {
        var english = Folder();
        var japanese = Folder();
        using (var game = new ShippedGame(DeviceProfile.Default, english, language: GameLanguage.English))
        {
            game.Play(Prefix + Leave);
        }

        using (var game = new ShippedGame(DeviceProfile.Default, japanese, language: GameLanguage.Japanese))
        {
            game.Play(Prefix + Leave);
        }

        Assert.Equal(File.ReadAllBytes(Path.Combine(japanese, "continue.obj")), File.ReadAllBytes(Path.Combine(english, "continue.obj")));

        // Starts on the folder the English game saved to, but in Japanese. The title then offers
        // the start panel with its ContinueButton.
        using var continued = new ShippedGame(DeviceProfile.Default, english, language: GameLanguage.Japanese);
        continued.Play("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 1
            tap @Title/Canvas/GameStartPanel/ContinueButton
            wait 2
            """);
        // The bar may sit under any root and may be inactive, so each root is searched and the
        // first holder found is taken.
        var holder = continued.Engine.FindLevel("Game")!.RootNodes.Select(r => r.GetComponentInChildren<ItemHolder>(includeInactive: true)).First(h => h is not null)!;
        Assert.Contains(holder.ItemList, i => i.Value?.Name == "cloth");
        Assert.Contains("[info] EscapeManager Continue Game", continued.Lines());
    }

    [Fact]
    public void The_walkthrough_replays_to_the_end_in_both_languages_with_the_same_log()
    {
        var walkthrough = Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt");
        // Each call uses its own data folder and replaces its path with DATA in the output;
        // otherwise two equal runs would differ wherever the log names the folder.
        string Replay(string language)
        {
            var output = new StringWriter();
            var error = new StringWriter();
            var data = Folder();
            Assert.Equal(0, ReplayCommand.Run([walkthrough, "--lang", language, "--data-dir", data], output, error));
            Assert.Equal(string.Empty, error.ToString());
            return output.ToString().Replace(data, "DATA", StringComparison.Ordinal);
        }

        var english = Replay("en");
        // Equality alone would also hold for two runs that stopped early at the same place, so the
        // ending is checked first.
        Assert.Contains("[warning] Load Scene AsyncGameClear", english, StringComparison.Ordinal);
        Assert.Equal(Replay("ja"), english);
    }

    [Fact]
    public void In_english_the_title_a_wall_the_letter_a_hint_and_the_ending_show_only_latin_words()
    {
        using var game = new ShippedGame(DeviceProfile.Default, language: GameLanguage.English);
        var walk = File.ReadAllText(ProgramRunner.Doc("english-walk.txt")).ReplaceLineEndings("\n");
        var faults = new List<string>();
        // Expectations are dropped, as only the texts on the screens matter here. Shot lines stay
        // in the list because they mark where to look.
        var screens = walk.Split('\n').Where(l => !l.StartsWith("expect", StringComparison.Ordinal)).ToList();
        var from = 0;
        // Cuts the walk at its shot lines, plays each piece and checks the screen it leads to. For
        // [a, b, shot 1, c], i = 2 plays a and b, and i = 4, one past the end, plays c; the shot
        // lines themselves aren't played. Stopping at Count - 1 would leave the last piece
        // unplayed.
        for (var i = 0; i <= screens.Count; i++)
        {
            if (i == screens.Count || screens[i].StartsWith("shot ", StringComparison.Ordinal))
            {
                game.Play(string.Join('\n', screens[from..i]) + "\n");
                Japanese(game, i == screens.Count ? "the end of the walk" : screens[i], faults);
                from = i + 1;
            }
        }

        using var ending = new ShippedGame(DeviceProfile.Default, language: GameLanguage.English);
        // The extra 21 s let the ending run on after the walkthrough's last line before its texts
        // are read.
        ending.Play(File.ReadAllText(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt")) + "\nwait 21\n");
        Assert.NotNull(ending.Engine.FindLevel("GameClear"));
        Japanese(ending, "the ending", faults);

        // Faults from all screens are gathered first, so one run lists each of them instead of
        // stopping at the first.
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>Every label on the screen that shows a Japanese character, but the button naming Japanese.</summary>
    private static void Japanese(ShippedGame game, string where, List<string> faults)
    {
        foreach (var level in game.Engine.Levels)
        {
            foreach (var label in level.RootNodes.SelectMany(r => r.GetComponentsInChildren<TextGraphic>()))
            {
                var shown = label.ShownText;
                // Wide characters are what counts as Japanese here. Only a label reading exactly
                // 日本語 is let off; the same word inside a longer text is still a fault.
                if (label.Node.ActiveInHierarchy && shown != "日本語" && shown.Any(c => CharacterWidth.IsWide(c)))
                {
                    faults.Add($"{where}: {label.Node.Name} shows \"{shown}\"");
                }
            }
        }
    }

    /// <summary>
    /// The flag beats the remembered language, which beats the system's "ja". The last column is
    /// what the file holds afterwards: in the third row the run is in English, yet "ja" is written,
    /// so a flag for one run never becomes the remembered choice.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "ja", "ja")] // a first start on a Japanese system remembers its language
    [InlineData(null, null, false, "ja", null)] // a scripted run remembers nothing
    [InlineData("en", null, true, "en", "ja")] // the flag is for this run; the system's is remembered
    [InlineData(null, "en", true, "en", "en")]
    [InlineData("ja", "en", true, "ja", "en")]
    public void Play_takes_lang_for_the_run_else_what_the_settings_remember_else_the_system_s(string? flag, string? remembered, bool remember, string expected, string? written)
    {
        var files = new MemoryFileStore();
        var log = Platform.Logging.Log.InMemory();
        var settings = new GameSettings { Language = remembered };
        // Saved only when there is something to remember, so in the null rows whatever Load finds
        // at the end was written by ChooseLanguage.
        if (remembered is not null)
        {
            settings.Save(files, log);
        }

        var chosen = PlayCommand.ChooseLanguage(new PlayOptions { Language = flag }, settings, () => "ja", files, log, remember);

        Assert.Equal(expected, chosen);
        Assert.Equal(written, GameSettings.Load(files, log).Language);
    }

    private static string Snapshot(ShippedGame game)
    {
        // Entered before the static Instance is read and held until the text is built.
        using var scope = game.Engine.Enter();
        var manager = EscapeRoomManager.Instance!;
        var roots = game.Engine.FindLevel("Game")!.RootNodes;
        var holder = roots.Select(r => r.GetComponentInChildren<ItemHolder>(includeInactive: true)).First(h => h is not null)!;
        var hints = roots.Select(r => r.GetComponentInChildren<HintManager>(includeInactive: true)).First(h => h is not null)!;
        // A node turns up once for each of its components, so Distinct reduces it to one entry.
        var open = roots.SelectMany(r => r.GetComponentsInChildren<Platform.Nodes.Component>(includeInactive: true))
            .Select(c => c.Node).Distinct().Where(n => n.ActiveInHierarchy).Select(n => n.Name);
        // Holds names, ids and flags but no displayed text, so a change of language alone must
        // leave it equal. A view left, an item lost, a selection dropped or a hint locked again
        // would each change one of the lines.
        return string.Join(
            "\n",
            $"view {manager.CurrentScene?.Name}",
            $"bar {string.Join(',', holder.ItemList.Select(i => $"{i.Key}:{i.Value?.Name}"))} selected {holder.CurrentSelectItemId}",
            $"hints {string.Join(',', hints.AllHint.Select(h => $"{h.Name}:{h.IsUnLocked}:{h.IsHintItemActive}:{h.Node.ActiveSelf}"))}",
            $"shown {string.Join(',', open)}");
    }
}
