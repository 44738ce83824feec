/*
 * Checks the platform services that stand between the game and the outside: filters for file
 * names, resource paths and web addresses, the directory file store, sound sources and
 * stopwatches. The filters are plain calls with a row per case, and the store works in a real
 * temporary folder that is removed afterwards. Sound and stopwatch tests advance a headless host
 * by frames of a sixtieth of a second, so time passes only when a test steps it.
 */
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Platform.Tests;

public class ServiceTests
{
    [Theory]
    [InlineData("continue.obj", true)]
    [InlineData("../continue.obj", false)]
    [InlineData("saves/continue.obj", false)]
    [InlineData("C:continue.obj", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    [InlineData("a\nb", false)]
    public void Data_file_names_are_plain_names_only(string name, bool valid) =>
        Assert.Equal(valid, DataFileName.IsValid(name));

    /// <summary>
    /// Null marks a refused path. Backslashes become slashes, and "." and empty segments drop out,
    /// while rooted paths, drive prefixes and any climb above the start are refused, as in
    /// Item/../../x.
    /// </summary>
    [Theory]
    [InlineData("RoomTexture/desk", "RoomTexture/desk")]
    [InlineData("Item\\key.png", "Item/key.png")]
    [InlineData("./Item//key", "Item/key")]
    [InlineData("../secret", null)]
    [InlineData("Item/../../x", null)]
    [InlineData("/etc/x", null)]
    [InlineData("C:/x", null)]
    public void Resource_paths_stay_inside_the_resources(string path, string? expected) =>
        Assert.Equal(expected, ResourcePath.Normalize(path));

    [Theory]
    [InlineData("https://example.com/store", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///home/x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    public void Only_web_addresses_are_opened(string address, bool openable) =>
        Assert.Equal(openable, WebAddress.IsOpenable(address));

    [Fact]
    public void The_directory_store_replaces_files_whole_and_refuses_names_outside_it()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-store-");
        try
        {
            var store = new DirectoryFileStore(folder.FullName);
            Assert.False(store.Exists("continue.obj"));
            Assert.Throws<FileNotFoundException>(() => store.ReadAllBytes("continue.obj"));

            store.WriteAllBytes("continue.obj", [1, 2, 3]);
            // The second write is shorter on purpose: overwriting in place would leave the old
            // bytes 2 and 3 behind. The folder listing then shows that no helper file remains.
            store.WriteAllBytes("continue.obj", [4]);
            Assert.Equal([4], store.ReadAllBytes("continue.obj"));
            Assert.Equal(["continue.obj"], folder.GetFiles().Select(f => f.Name));

            Assert.Throws<ArgumentException>(() => store.WriteAllBytes("../escape", [1]));
            store.Delete("continue.obj");
            // Deleting a file that is already gone must not throw.
            store.Delete("continue.obj");
            Assert.False(store.Exists("continue.obj"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_sound_source_is_playing_for_its_clip_length_on_the_real_clock()
    {
        var host = new HeadlessHost();
        host.Engine.RegisterLevel("L", _ => { });
        var source = host.Engine.LoadLevel("L").CreateRoot("SE").AddComponent<SoundSource>();
        var clip = new SoundClip("se/beep", 0.5f);
        // Game time stands still from here on, so a sound can only run out by the real clock.
        host.Engine.Clock.TimeScale = 0f;

        source.Clip = clip;
        source.Play();
        source.Mute = true;
        // The 0.5 s clip lasts 30 frames: it still plays after 29 and ends with the next. Muting
        // does not cut it short.
        host.RunFrames(29);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);

        source.PlayOneShot(clip);
        source.PlayOneShot(new SoundClip("se/long", 2f));
        // After one second the 0.5 s shot is over but the 2 s one is not, so the source still
        // counts as playing until Stop ends it.
        host.RunSeconds(1f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.RunSeconds(10f);
        Assert.True(source.IsPlaying);
        // Switching the node off ends even a looping sound, and Play has no effect while the node
        // stays inactive.
        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stopwatches_run_on_the_engine_real_clock_by_default()
    {
        var host = new HeadlessHost();
        var watch = host.Engine.Services.NewStopwatch();
        watch.Start();
        host.RunSeconds(1f);
        watch.Stop();
        // This second passes after Stop and must not be added to the reading.
        host.RunSeconds(1f);
        Assert.Equal(1.0, watch.ElapsedSeconds, 3);
        watch.Restart();
        Assert.Equal(0.0, watch.ElapsedSeconds, 6);
    }
}
