/*
 * Replays the walkthrough script kept in docs against the shipped room, with no window, and judges
 * the run by its log and by where the owl's eyes end up. The test loads the content, starts the
 * engine on a scratch data folder, parses the script and lets ScriptPlayer drive it to the end.
 * SolvedIn then reads from the log in which view each lock opened, and WalkFile finds the script
 * by climbing from the folder of the test binaries.
 */
using Vantelo.Composition;
using Vantelo.Game.Puzzles;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Physics;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;

namespace Vantelo.Tests;

/// <summary>The walkthrough of the locks, replayed on the shipped room.</summary>
public class PuzzleWalkTests
{
    [Fact]
    public void Every_lock_of_the_shipped_room_opens_with_its_answer_and_the_owl_follows_the_stones()
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        Assert.True(content.IsOk, string.Join("\n", content.Problems));
        var data = Directory.CreateTempSubdirectory("vantelo-puzzle-walk-");
        try
        {
            var lifecycle = new TestAppLifecycle(content.Game.Version, content.Game.Package);
            var log = Log.InMemory();
            var engine = HeadlessGame.Start(content, ProgramRunner.ShippedContent, data.FullName, log, lifecycle);
            var script = ReplayScript.Parse("puzzles-walk.txt", File.ReadAllText(WalkFile()), allowShots: false);
            Assert.Empty(script.Errors);
            var player = new ScriptPlayer(script, engine, new HeadlessScriptHost(lifecycle));

            Assert.True(player.RunToEnd(), player.Error?.ToString());

            var lines = log.Lines;
            Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
            Assert.Equal(["tinbox", "safe", "cabinet", "music_box", "door"], SolvedIn(lines));
            Assert.Equal(2, lines.Count(l => l == "[info] Check Answer"));
            Assert.Contains("[info] All Child Receiver Fired Receiver:chain_hide is Now This Receiver Fire!", lines);
            Assert.Contains("[info] Child Index:0", lines);
            Assert.Contains("[info] Child Index:1", lines);

            // The right eye is still drawn towards its stone; the left one has sprung back.
            var owl = engine.FindComponent<EyePicturePanel>(includeInactive: true)!;
            var left = owl.LeftEye!.GetComponent<Body2D>()!;
            var right = owl.RightEye!.GetComponent<Body2D>()!;
            // A socket keeps its rest point in the space of the eye's parent, so it is converted
            // to world space before it is compared with the body's position.
            var leftRest = owl.LeftEye.Parent!.LocalToWorld(owl.LeftEye.GetComponent<EyeSocket>()!.Rest);
            var rightRest = owl.RightEye.Parent!.LocalToWorld(owl.RightEye.GetComponent<EyeSocket>()!.Rest);
            // The sign matters for the right eye, which must lie at least 20 towards positive X;
            // the left one may be up to 8 off on either side.
            Assert.InRange(right.Position.X - rightRest.X, 20f, 75.01f);
            Assert.InRange(MathF.Abs(left.Position.X - leftRest.X), 0f, 8f);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The view current when each lock reported solved, in order.</summary>
    private static List<string> SolvedIn(IEnumerable<string> lines)
    {
        var solvedIn = new List<string>();
        var view = string.Empty;
        foreach (var line in lines)
        {
            if (line.StartsWith("[info] Next Scene:", StringComparison.Ordinal))
            {
                // A solved line does not name its lock, so the last view entered stands for it:
                // "Next Scene:safe" and then a solved line adds "safe".
                view = line["[info] Next Scene:".Length..];
            }
            else if (line == "[info] (ロジック解決)PasswordLogical:SolvedLogic Send Receiver")
            {
                solvedIn.Add(view);
            }
        }

        return solvedIn;
    }

    private static string WalkFile()
    {
        // The nearest folder that holds the script wins. Parent is null at the root of the drive,
        // which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var walk = Path.Combine(dir.FullName, "docs", "puzzles-walk.txt");
            if (File.Exists(walk))
            {
                return walk;
            }
        }

        throw new FileNotFoundException("docs/puzzles-walk.txt is not above the test's folder");
    }
}
