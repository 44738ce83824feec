/*
 * Plays the shipped walkthrough up to the line starting "# 15." once in English and once in
 * Japanese, each game saving to its own folder, and requires the two saves to be byte for byte
 * equal. It then continues the English save in a Japanese game and checks which picture file the
 * safe reads. The steps depend on each other: the third game needs the save the first one left
 * behind.
 */
using Vantelo.Desktop.Window;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>The room's pictures in English: the same handles and saved names, other files read.</summary>
public sealed class PictureLanguageTests : IDisposable
{
    private readonly List<string> _folders = [];

    /// <summary>
    /// Runs after the test method, when its games are already disposed, so no game still uses a
    /// folder being deleted.
    /// </summary>
    public void Dispose() => _folders.ForEach(f => Directory.Delete(f, recursive: true));

    private string Folder()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-picture-language-").FullName;
        _folders.Add(folder);
        return folder;
    }

    /// <summary>The walkthrough up to the open safe (a view re-pictured, with an English variant), then the game is closed.</summary>
    private static string ToTheOpenSafe => string.Join('\n', ShippedSaves.Walkthrough.TakeWhile(l => !l.StartsWith("# 15.", StringComparison.Ordinal))) + "\nwait 1\nquit\n";

    [Fact]
    public void A_view_re_pictured_in_english_is_saved_by_its_plain_name_and_continues_in_japanese()
    {
        var english = Folder();
        var japanese = Folder();
        using (var game = new ShippedGame(DeviceProfile.Default, english, language: GameLanguage.English))
        {
            game.Play(ToTheOpenSafe);
            var safe = game.Node("Game", "Room/safe").GetComponent<TextureView>()!.Texture!;
            // The texture's name carries no language; only the file looked up through VariantOf
            // does, here the one under "en/".
            Assert.Equal("safe_open", safe.Name);
            Assert.Equal("RoomTexture/en/safe_open.png", game.Engine.Services.Resources.VariantOf(safe.Path));
        }

        using (var game = new ShippedGame(DeviceProfile.Default, japanese, language: GameLanguage.Japanese))
        {
            game.Play(ToTheOpenSafe);
        }

        Assert.Equal(File.ReadAllBytes(Path.Combine(japanese, "continue.obj")), File.ReadAllBytes(Path.Combine(english, "continue.obj")));

        using var continued = new ShippedGame(DeviceProfile.Default, english, language: GameLanguage.Japanese);
        continued.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 1\ntap @Title/Canvas/GameStartPanel/ContinueButton\nwait 2\n");
        var picture = continued.Node("Game", "Room/safe").GetComponent<TextureView>()!.Texture!;
        Assert.Equal("safe_open", picture.Name);
        Assert.Equal("RoomTexture/safe_open.png", continued.Engine.Services.Resources.VariantOf(picture.Path));
        // Errors of every kind fail the test, but warnings only when they start with this prefix.
        Assert.DoesNotContain(continued.Log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[warning] 途中経過", StringComparison.Ordinal));
    }
}
