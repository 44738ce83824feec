using Vantelo.Desktop.Window;

namespace Vantelo.Tests;

/// <summary>The credits and licences move under the wheel and a drag, within their bounds, and the automatic roll gives way.</summary>
public sealed class WheelScrollTests : IDisposable
{
    private readonly ShippedGame _game = new(DeviceProfile.Default);

    [Fact]
    public void The_wheel_and_a_drag_move_the_credits_and_stop_the_roll()
    {
        _game.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 2\ntap @Game/Canvas/TopButtons/SettingsButton\nwait 0.6\ntap @Game/Canvas/Settings/Panel/CreditsButton\nwait 0.5\n");
        var roll = _game.Node("Game", "CreditPanel/Window/StaffRoll");
        var centre = _game.Node("Game", "CreditPanel/Window").WorldRect.Center;
        float Y() => roll.LocalPosition.Y;

        var rolling = Y();
        _game.Play("wait 0.5\n");
        Assert.True(Y() > rolling, "the credits roll by themselves");

        // Two notches towards the player: later lines come up, and the roll stops there.
        var before = Y();
        _game.Engine.Pointer.PointerScroll(centre, -2f);
        _game.Play("frames 1\n");
        Assert.Equal(before + 180f, Y(), 0.5f);
        _game.Play("wait 0.5\n");
        Assert.Equal(before + 180f, Y(), 0.5f);

        // A drag down pulls earlier lines back; the wheel stops at the first line.
        _game.Play(FormattableString.Invariant($"drag 540 900 540 1100 0.2\n"));
        Assert.True(Y() < before + 180f - 100f);
        _game.Engine.Pointer.PointerScroll(centre, 500f);
        _game.Play("frames 1\n");
        Assert.Equal(-1400f, Y(), 0.5f);
    }

    public void Dispose() => _game.Dispose();
}
