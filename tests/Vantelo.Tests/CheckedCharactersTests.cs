/*
 * Checks what start-up takes ready-made from the room's content: the characters to draw and the
 * first pictures to load. One test compares the checker's build with a fresh collection over the
 * levels, language by language. The other plays the walkthrough, gathers what the labels really
 * draw and looks for each of those characters in the atlas set.
 */
using Vantelo.Composition;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>Start-up reads the checker's build of the room instead of building every level again.</summary>
public class CheckedCharactersTests
{
    [Fact]
    public void The_checker_s_build_shows_the_characters_and_title_pictures_of_every_level_built_again()
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);

        // Back and forth, as a language switch in play asks again on the same build.
        foreach (var language in new[] { "en", "ja", "en" })
        {
            var built = ContentCharacters.Collect(content, language, out var levels);
            var read = ContentCharacters.FromCheckedBuild(content, language);
            // Compared as strings, so order and repeats must agree too, not only the set of
            // characters.
            Assert.Equal(new string([.. built]), new string([.. read]));

            var shown = new List<UiGraphic>();
            levels[0].FindComponents(shown);
            var pictures = shown.Select(g => g switch { ImageElement i => i.Picture, TextureView v => v.Texture, _ => null })
                .OfType<Vantelo.Platform.Media.Picture>().Select(p => p.Path).Distinct().Order(StringComparer.Ordinal);
            Assert.NotEmpty(pictures);
            Assert.Equal(pictures, StartupWork.FirstPictures(content, path => path).Order(StringComparer.Ordinal));
        }
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void No_character_shown_in_the_walkthrough_is_missing_from_the_atlas_start_up_makes(string language)
    {
        // A character first met in play rebuilds the atlas on the frame (a hundred milliseconds and more).
        var atlas = ContentCharacters.ForAtlas(GameContent.Load(ProgramRunner.ShippedContent), language);
        using var game = new ShippedGame(DeviceProfile.Default, language: language);
        var shown = new SortedSet<char>();
        var labels = new List<TextGraphic>();
        game.Play(File.ReadAllText(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt")), () =>
        {
            // One list is filled from level after level, so it is emptied once per callback and
            // not inside the loop.
            labels.Clear();
            foreach (var level in game.Engine.Levels)
            {
                level.FindComponents(labels);
            }

            foreach (var label in labels)
            {
                var glyphs = label.Glyphs;
                // Text still being typed counts only as far as it shows; the minimum keeps the
                // index inside the glyph array.
                for (var i = 0; i < Math.Min(glyphs.Length, label.VisibleCharacterCount); i++)
                {
                    // ASCII up to '~' (126) is left out, and a code point above 65535 would not
                    // fit the cast to char; 'あ' (12354) is kept.
                    if (glyphs[i].Codepoint is > 126 and <= char.MaxValue)
                    {
                        shown.Add((char)glyphs[i].Codepoint);
                    }
                }
            }
        });

        Assert.DoesNotContain(shown, c => !atlas.Contains(c));
    }
}
