/*
 * Checks the button that cycles through the languages for which text tables exist. Room registers
 * tables holding only the language's own name, then builds a heading, a button and a caption, and
 * runs two frames so the switch can set its visibility and caption. The tests call Switch directly
 * and read the playing language, the caption and the log.
 */
using Vantelo.Game.Ui;
using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Ui;

/// <summary>The settings' language button offers the languages the room has tables for, each by its own name.</summary>
public class LanguageSwitchTests
{
    private static (TestWorld World, LanguageSwitch Switch, TextLabel Name, TextLabel Heading) Room(params (string Language, string Name)[] tables)
    {
        var world = new TestWorld();
        // The tables must be registered before the switch is added and runs, since it derives its
        // choices from them. The first argument is the language the room starts in.
        world.Engine.Services.Set(new TextTables(
            "ja",
            tables.ToDictionary(t => t.Language, t => (IReadOnlyDictionary<string, string>)new Dictionary<string, string> { [CodeTexts.LanguageName] = t.Name })));
        var heading = world.Add<TextLabel>("LanguageLabel");
        heading.Text = "言語";
        var button = world.Root.AddChild("LanguageSwitch");
        button.AddComponent<UiButton>();
        var name = button.AddChild("Caption").AddComponent<TextLabel>();
        var languageSwitch = button.AddComponent<LanguageSwitch>(s => s.Heading = heading.Node);
        world.Host.RunFrames(2);
        return (world, languageSwitch, name, heading);
    }

    [Fact]
    public void A_room_in_japanese_alone_has_no_language_to_switch_to()
    {
        var (world, languageSwitch, _, heading) = Room(("ja", "日本語"));

        Assert.False(languageSwitch.Node.ActiveSelf);
        Assert.False(heading.Node.ActiveSelf);
        // Called directly because the hidden button cannot be tapped; with one table the call
        // changes nothing and logs no switch.
        languageSwitch.Switch();
        Assert.Equal("ja", GameLanguage.Of(world.Engine.Services));
        Assert.DoesNotContain(world.Lines, l => l.Contains("language:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_third_table_joins_the_round_each_language_named_in_its_own_words()
    {
        var (world, languageSwitch, name, heading) = Room(("ja", "日本語"), ("en", "English"), ("fr", "Français"));
        Assert.True(languageSwitch.Node.ActiveSelf);
        Assert.True(heading.Node.ActiveSelf);
        // The names are joined in table order, which is also the order of the round.
        Assert.Equal("日本語EnglishFrançais", languageSwitch.Text());

        // The caption names the language that the next tap brings, not the one playing, so the
        // pairs start with ja offering English.
        var seen = new List<(string Playing, string Offered)> { (GameLanguage.Of(world.Engine.Services), name.Text) };
        for (var tap = 0; tap < 3; tap++)
        {
            languageSwitch.Switch();
            seen.Add((GameLanguage.Of(world.Engine.Services), name.Text));
        }

        // Three taps over three tables wrap around: after fr comes ja again, and the last pair
        // equals the first.
        Assert.Equal([("ja", "English"), ("en", "Français"), ("fr", "日本語"), ("ja", "English")], seen);
        // A switch has to reach both the active text tables and the player's settings; the round
        // ends on ja in both.
        Assert.Equal("ja", TextTables.Of(world.Engine).Language);
        Assert.Equal("ja", PlayerSettings.Of(world.Engine).Language);
    }
}
