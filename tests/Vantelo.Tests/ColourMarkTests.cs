/*
 * Plays the shipped room as far as the padlock, then taps one swatch round and notes which shape
 * picture goes with each colour index. The replay script and the node lookups work on the same
 * running game.
 */
using Vantelo.Desktop.Window;
using Vantelo.Game.Puzzles;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>The padlock can be read without colours: every colour a swatch turns to comes with a shape of its own.</summary>
public sealed class ColourMarkTests : IDisposable
{
    private readonly ShippedGame _game = new(DeviceProfile.Default);

    [Fact]
    public void Each_colour_of_the_padlock_shows_its_own_shape_as_the_swatch_turns()
    {
        _game.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 2\ntap @Game/Canvas/Room/wall_north/to_door\nwait 1.2\n");
        var swatch = _game.Node("Game", "Room/door/chain/Padlock/Colour0");
        var panel = swatch.GetComponent<ColorPanel>()!;
        var mark = swatch.Children.Single(c => c.Name == "Mark").GetComponent<ImageElement>()!;

        var seen = new Dictionary<int, string>();
        // The pair is read before the tap, so the first pass records the starting colour. Five
        // passes giving five keys prove that no index came up twice.
        for (var turn = 0; turn < 5; turn++)
        {
            seen[panel.CurrentIdx] = mark.Picture!.Path;
            _game.Play("tap @Game/Canvas/Room/door/chain/Padlock/Up0\nwait 0.2\n");
        }

        Assert.Equal(5, seen.Count);
        Assert.Equal(5, seen.Values.Distinct().Count());
        Assert.Equal("Ui/mark_red.png", seen[0]);
        Assert.Equal("Ui/mark_green.png", seen[2]);
    }

    public void Dispose() => _game.Dispose();
}
