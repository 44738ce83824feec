/*
 * Checks the shipped room both as text and as a game: the level file is scanned line by line for
 * values it should leave out, and the walkthrough is replayed to compare saves and logs. Play
 * writes a script, and a save if given one, under _dir, runs ReplayCommand and returns the log and
 * the saved bytes. The walkthrough is cut at its halfway marker, so the first half makes a save
 * and the second half continues from one. Calls within a test need different names, because the
 * name picks the data folder and its save.
 */
using System.Text.RegularExpressions;
using Vantelo.Cli;
using Vantelo.Composition;
using Vantelo.Game.Hints;
using Vantelo.Game.Progress;
using Vantelo.Rules;

namespace Vantelo.Tests;

/// <summary>
/// The shipped room is written in the short form: nothing the loader fills in is written out, and
/// it plays and saves as the room did when every registry, region list and back-reference was
/// written by hand (the save from then is kept as a fixture).
/// </summary>
public sealed partial class ShortShippedRoomTests : IDisposable
{
    /// <summary>
    /// Keys looked for at the start of a trimmed line. The colon belongs to the prefix, so a longer
    /// key that merely begins with one of these names does not match.
    /// </summary>
    private static readonly string[] Collected = ["AllObject:", "AllUidObject:", "ItemList:", "AllHint:", "HintD:", "GroupD:", "ChildrenScenes:"];

    /// <summary>
    /// Put before the second half when a save is given: it goes in through the title's continue
    /// button, so play resumes from the save file instead of a new game.
    /// </summary>
    private const string Continue = """
        wait 0.5
        tap @Title/Canvas/StartButton
        wait 1
        tap @Title/Canvas/GameStartPanel/ContinueButton
        wait 1.5
        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-short-room-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Level => Path.Combine(GameContent.DefaultFolder(), "levels", "Game.yaml");

    private static byte[] Earlier => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Saves", "halfway-before-short-forms.obj"));

    /// <summary>
    /// Stops before the marker line, which opens SecondHalf, so the two together give the whole
    /// walkthrough. Without the marker this would be the whole file and SecondHalf would be empty.
    /// </summary>
    private static IEnumerable<string> FirstHalf => ShippedSaves.Walkthrough.TakeWhile(l => !l.StartsWith("# ---- halfway ----", StringComparison.Ordinal));

    private static IEnumerable<string> SecondHalf => ShippedSaves.Walkthrough.SkipWhile(l => !l.StartsWith("# ---- halfway ----", StringComparison.Ordinal));

    [GeneratedRegex("^(Manager: \"@manager\"|ItemHolder: \"@itemHolder\"|_itemHolder: \"@itemHolder\"|HintManager: \"@uiManager\"|Manager: \"@uiManager\"|UIManager: \"@uiManager\"|ItemDetailPanel: \"@itemDetailPanel\"|HintGroup: \"@.*\")$")]
    private static partial Regex BackReference();

    /// <summary>
    /// Finds, for example, position: [40, -25] in a rect anchored and pivoted at [0, 1]; a y
    /// written without the minus sign does not match.
    /// </summary>
    [GeneratedRegex(@"rect: \{anchor: \[0, 1\], pivot: \[0, 1\], position: \[(-?[0-9.]+), -([0-9.]+)\], size: \[([0-9.]+), ([0-9.]+)\]\}")]
    private static partial Regex TopLeftRect();

    [GeneratedRegex(@"^(- )?(id|uid): (\S+)$")]
    private static partial Regex Identity();

    /// <summary>The lines of a level that the short form would fill in, or a picture rect would say shorter.</summary>
    private static List<string> Filled(string[] lines)
    {
        var found = new List<string>();
        // The latest id seen, carried across lines. After id: door, a following uid: door is
        // reported as repeating it, while uid: 7 is not.
        string? nodeId = null;
        for (var i = 0; i < lines.Length; i++)
        {
            var text = lines[i].Trim();
            var where = $"line {i + 1}: {text}";
            if (Identity().Match(text) is { Success: true } identity)
            {
                if (identity.Groups[2].Value == "id")
                {
                    nodeId = identity.Groups[3].Value;
                }
                else if (identity.Groups[3].Value == nodeId)
                {
                    found.Add(where);
                }
            }

            if (Collected.Any(c => text.StartsWith(c, StringComparison.Ordinal)) || BackReference().IsMatch(text) || TopLeftRect().IsMatch(text))
            {
                found.Add(where);
            }
        }

        return found;
    }

    private (string[] Log, byte[] Save) Play(IEnumerable<string> script, string name, byte[]? save = null)
    {
        var walk = Path.Combine(_dir, name + ".txt");
        File.WriteAllLines(walk, script);
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, SaveFile.DefaultName);
        if (save is not null)
        {
            File.WriteAllBytes(file, save);
        }

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.True(ReplayCommand.Run([walk, "--content", GameContent.DefaultFolder(), "--data-dir", data], output, errors) == 0, errors.ToString());
        // The data folder differs from one call to the next, so its path is replaced by a fixed
        // word to let two logs be compared.
        var log = ReplayRunner.Lines(output.ToString().Replace(data, "DATA", StringComparison.Ordinal));
        return (log, File.Exists(file) ? File.ReadAllBytes(file) : []);
    }

    /// <summary>The shipped room's level file stays short enough to read through: it was cut from 5,760 lines to 1,868.</summary>
    public const int MostLines = 1920;

    [Fact]
    public void The_shipped_level_file_stays_within_its_length()
    {
        var lines = File.ReadAllLines(Level).Length;
        Assert.True(
            lines <= MostLines,
            $"levels/Game.yaml has {lines} lines, more than {MostLines}: the room is meant to stay readable in one sitting. "
            + "Say a repeated shape once as a part in templates/ (or a short form) instead of writing it out again.");
    }

    [Fact]
    public void The_shipped_room_writes_nothing_the_short_form_fills_in()
    {
        var lines = File.ReadAllLines(Level);
        Assert.Empty(Filled(lines));
        Assert.Contains(lines, l => l.Contains("rect: {picture: [", StringComparison.Ordinal));

        // Hand-numbered nodeIDs stay: a derived one would rename the object in every save.
        Assert.Contains(lines, l => Regex.IsMatch(l, @"\bnodeID: 1\b"));
        var content = GameContent.Load(GameContent.DefaultFolder());
        Assert.True(content.IsOk, string.Join('\n', content.Problems));
        var level = content.CheckedLevels.Single(l => l.Name == "Game");
        Assert.True(RoomShortForms.IsShort(level));

        // Every entry of the hint list belongs to the page it lies on, without saying so.
        Assert.Equal(51, level.ComponentsOf<HintItem>().Count());
        // Assert.All passes on an empty sequence, so the count above is what makes this check mean
        // something.
        Assert.All(level.ComponentsOf<HintItem>(), e => Assert.Same(e.Node.Parent!.GetComponent<HintGroup>(), e.HintGroup));
    }

    [Fact]
    public void Halfway_the_room_saves_what_it_saved_before_the_short_form()
    {
        var now = Play(FirstHalf.Append("wait 1").Append("quit"), "half").Save;

        // Record for record in the same order; a room that has gained objects since may only add records.
        var before = SaveCodec.Decode(Earlier)!;
        var after = SaveCodec.Decode(now)!;
        AssertSame(before.ItemDatas, after.ItemDatas, r => r.ID, r => new EscapeRoomData { ItemDatas = r });
        AssertSame(before.SceneDatas, after.SceneDatas, r => r.ID, r => new EscapeRoomData { SceneDatas = r });
        AssertSame(before.ReceiverDatas, after.ReceiverDatas, r => r.ID, r => new EscapeRoomData { ReceiverDatas = r });
        AssertSame(before.GotHints, after.GotHints, r => r.ID, r => new EscapeRoomData { GotHints = r });
        AssertSame(before.OpenHints, after.OpenHints, r => r.ID, r => new EscapeRoomData { OpenHints = r });
        // Added records may change the length, and then the comparisons above have to do; at equal
        // length the files must match byte for byte.
        if (now.Length == Earlier.Length)
        {
            Assert.Equal(Earlier, now);
        }
    }

    [Fact]
    public void The_earlier_save_plays_the_second_half_as_a_save_of_today_does()
    {
        var today = Play(FirstHalf.Append("wait 1").Append("quit"), "today").Save;

        var fromEarlier = Play(Continue.Split('\n').Concat(SecondHalf), "from-earlier", Earlier).Log;
        var fromToday = Play(Continue.Split('\n').Concat(SecondHalf), "from-today", today).Log;

        Assert.Equal(fromToday, fromEarlier);
        // Equal logs could both stop short of the end; this shows that the room was finished.
        Assert.Contains(fromEarlier, l => l.Contains("GameClear", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps from after the records whose id also occurs in before, in their own order, and
    /// compares both lists as JSON through a save holding that one list. With ids 1, 2 before, 1,
    /// 5, 2 now passes, while 2, 1 or a missing 2 fails. A null array counts as empty and null
    /// entries are dropped.
    /// </summary>
    private static void AssertSame<T>(T?[]? before, T?[]? after, Func<T, int> id, Func<T?[], EscapeRoomData> alone)
        where T : class
    {
        var earlier = (before ?? []).OfType<T>().ToList();
        var ids = earlier.Select(id).ToHashSet();
        var kept = (after ?? []).OfType<T>().Where(r => ids.Contains(id(r))).ToArray();
        Assert.Equal(SaveCodec.ToJson(alone([.. earlier])), SaveCodec.ToJson(alone(kept)));
    }
}
