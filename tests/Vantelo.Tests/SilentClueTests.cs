using Vantelo.Desktop.Window;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>
/// The room played with the sound off: every clue that is spoken or heard is also on the screen
/// where the player needs it, checked on the labels the renderer draws.
/// </summary>
public class SilentClueTests
{
    private const string ToPhone = """
        wait 0.5
        tap @Title/Canvas/StartButton
        wait 1.5
        tap @Game/Canvas/Buttons/MoveRight
        wait 1.2
        tap @Game/Canvas/Room/wall_east/to_phone
        wait 1.2
        """;

    private static string Shown(TextLabel label) => label.VisibleText[..label.VisibleCharacterCount];

    [Fact]
    public void The_phone_shows_the_call_state_and_types_each_message_as_it_is_spoken_and_keeps_it()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(ToPhone);
        var state = game.Node("Game", "Room/phone/Bubble/CallState").GetComponent<TextLabel>()!;
        var caption = game.Node("Game", "Room/phone/Bubble/Caption").GetComponent<TextLabel>()!;
        var display = game.Node("Game", "Room/phone/Display/Number").GetComponent<TextLabel>()!;
        Assert.StartsWith("ツー", state.Text, StringComparison.Ordinal);
        Assert.Equal(string.Empty, Shown(caption));

        game.Play("""
            tap @Game/Canvas/Room/phone/Keypad/Key10
            tap @Game/Canvas/Room/phone/Keypad/Key5
            tap @Game/Canvas/Room/phone/Keypad/Key0
            tap @Game/Canvas/Room/phone/Keypad/Key7
            wait 1
            """);
        Assert.StartsWith("プルルル", state.Text, StringComparison.Ordinal);
        Assert.Equal("0618", display.Text);

        game.Play("wait 4");
        Assert.Equal("通話中", state.Text);
        var typedEarly = Shown(caption).Length;
        Assert.InRange(typedEarly, 1, caption.CharacterCount - 1);

        game.Play("wait 15");
        Assert.Contains("ラッキーナンバーは、5、2、8。", Shown(caption), StringComparison.Ordinal);
        Assert.Contains("1をおして", Shown(caption), StringComparison.Ordinal);

        game.Play("""
            tap @Game/Canvas/Room/phone/Keypad/Key0
            wait 12
            """);
        Assert.Contains("9時20分", Shown(caption), StringComparison.Ordinal);
        Assert.Equal("通話がおわりました", state.Text);
        Assert.Equal("06181", display.Text);
        Assert.Equal(1, display.LineCount);
    }

    [Fact]
    public void A_wrong_key_after_connecting_says_that_the_line_went_dead_and_why_the_keys_are_still()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(ToPhone + """

            tap @Game/Canvas/Room/phone/Keypad/Key10
            tap @Game/Canvas/Room/phone/Keypad/Key5
            tap @Game/Canvas/Room/phone/Keypad/Key0
            tap @Game/Canvas/Room/phone/Keypad/Key7
            wait 6
            tap @Game/Canvas/Room/phone/Keypad/Key3
            wait 10
            tap @Game/Canvas/Room/phone/Keypad/Key4
            wait 0.2
            """);
        var state = game.Node("Game", "Room/phone/Bubble/CallState").GetComponent<TextLabel>()!;
        var caption = game.Node("Game", "Room/phone/Bubble/Caption").GetComponent<TextLabel>()!;
        var display = game.Node("Game", "Room/phone/Display/Number").GetComponent<TextLabel>()!;

        Assert.StartsWith("電話が切れました", state.Text, StringComparison.Ordinal);
        Assert.Contains("ご案内はありません", Shown(caption), StringComparison.Ordinal);
        Assert.Equal("06184", display.Text);
    }

    [Fact]
    public void The_display_keeps_the_newest_digits_that_fit_on_its_glass()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(ToPhone + "\n" + string.Concat(Enumerable.Repeat("tap @Game/Canvas/Room/phone/Keypad/Key8\ntap @Game/Canvas/Room/phone/Keypad/Key2\n", 12)));
        var display = game.Node("Game", "Room/phone/Display/Number").GetComponent<TextLabel>()!;

        Assert.EndsWith("93", display.Text, StringComparison.Ordinal);
        Assert.Equal(1, display.LineCount);
        Assert.True(display.TextSize.X <= display.Node.Rect.Width, $"{display.Text} is {display.TextSize.X} wide");
    }
}
