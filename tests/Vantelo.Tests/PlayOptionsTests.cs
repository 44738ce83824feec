/*
 * Checks how the words after the play command become a PlayOptions value, without starting a game.
 * Parse returns either options with a null error or null options with one message, and the tests
 * check both halves of that result. The cases cover single values, values out of range, and
 * options that need or exclude one another.
 */
using Vantelo.Cli;

namespace Vantelo.Tests;

public class PlayOptionsTests
{
    [Fact]
    public void All_options_are_read()
    {
        var options = PlayOptions.Parse(
            ["--content", "c", "--data-dir", "d", "--frames", "3", "--shot", "s.png", "--size", "540x960", "--fps", "0", "--test-pattern", "--ads", "fail", "--offline", "--lang", "en"],
            out var error);

        Assert.Null(error);
        // Compares whole values, so an option stored in the wrong property fails here too. Zero is
        // accepted for --fps, although --frames refuses it.
        Assert.Equal(
            new PlayOptions { ContentDirectory = "c", DataDirectory = "d", Frames = 3, ShotPath = "s.png", WindowSize = (540, 960), Fps = 0, TestPattern = true, AdsFail = true, Offline = true, Language = "en" },
            options);
    }

    /// <summary>
    /// A null value means the option is the last word, with nothing after it. "--shot s.png" is
    /// well formed but refused because no --frames says which frame is last.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames", "-2", "--frames needs a whole number of at least 1, not '-2'")]
    [InlineData("--size", "10x10", "--size needs WIDTHxHEIGHT in pixels (at least 90x160), not '10x10'")]
    [InlineData("--shot", "s.png", "--shot needs --frames N (the screenshot is taken after the last frame)")]
    [InlineData("--content", null, "--content needs a value (DIR)")]
    [InlineData("--script", null, "--script needs a value (SCRIPT)")]
    [InlineData("--window", null, "unknown option '--window' for play")]
    [InlineData("--ads", "never", "--ads needs 'fail' or 'normal', not 'never'")]
    [InlineData("--lang", "EN", "--lang needs a language code such as ja or en, not 'EN'")]
    [InlineData("--lang", null, "--lang needs a language code such as ja or en, not ''")]
    [InlineData("--device", "watch", "--device needs one of default, phone, notch, tablet, not 'watch'")]
    public void Mistakes_are_explained(string name, string? value, string expected)
    {
        var options = PlayOptions.Parse(value is null ? [name] : [name, value], out var error);

        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// "PHONE" is accepted, so device names ignore case, unlike --lang, which refuses "EN".
    /// </summary>
    [Theory]
    [InlineData("notch", 1125, 2436)]
    [InlineData("PHONE", 1080, 1920)]
    [InlineData("tablet", 1536, 2048)]
    public void A_device_sets_the_screen_the_game_sees(string name, float width, float height)
    {
        var options = PlayOptions.Parse(["--device", name], out var error);

        Assert.Null(error);
        Assert.Equal(new System.Numerics.Vector2(width, height), options!.Device!.Size);
    }

    [Theory]
    [InlineData("--test-pattern", "--demo", "--test-pattern and --demo each replace the game: give one of them")]
    [InlineData("--test-pattern", "--script", "--script plays the game; the test pattern has nothing to tap")]
    public void Options_that_exclude_each_other_are_refused(string first, string second, string expected)
    {
        // --script needs a file name; without "walk.txt" the refusal would be about the missing
        // value instead of the conflict.
        string[] words = second == "--script" ? [first, second, "walk.txt"] : [first, second];

        Assert.Null(PlayOptions.Parse(words, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_demo_and_a_script_go_together()
    {
        // Everything not named here must keep its default for the two values to be equal.
        Assert.Equal(new PlayOptions { KitDemo = true, ScriptPath = "walk.txt" }, PlayOptions.Parse(["--demo", "--script", "walk.txt"], out var error));
        Assert.Null(error);
    }
}
