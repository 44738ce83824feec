/*
 * Plays the shipped room through scripted taps, drags and waits, and reads labels, marks, pictures
 * and positions at chosen moments. Each test makes its own ShippedGame, and later Play calls carry
 * on in the same game, so the checks between them see the state at that point of the script. The
 * waits are part of the checks: crosses, shakes and glints last a short time, and another wait
 * would look at another moment. Some tests begin with walkthrough lines picked by position, so
 * adding or removing lines near the top of that file moves where they start.
 */
using System.Globalization;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>
/// The room played with the sound off: every clue that is spoken or heard is also on the screen
/// where the player needs it, checked on the labels the renderer draws.
/// </summary>
public class SilentClueTests
{
    /// <summary>
    /// Leads from the title to the phone view. It ends without a line break, so a script added to
    /// it has to begin with one, or its first command would run into the last wait.
    /// </summary>
    private const string ToPhone = """
        wait 0.5
        tap @Title/Canvas/StartButton
        wait 1.5
        tap @Game/Canvas/Buttons/MoveRight
        wait 1.2
        tap @Game/Canvas/Room/wall_east/to_phone
        wait 1.2
        """;

    /// <summary>
    /// Cuts the label's text to the characters typed so far: with the text 12345 and a count of 2
    /// it gives 12. A message still being typed is thus compared by what can be read.
    /// </summary>
    private static string Shown(TextLabel label) => label.VisibleText[..label.VisibleCharacterCount];

    [Fact]
    public void The_phone_shows_the_call_state_and_types_each_message_as_it_is_spoken_and_keeps_it()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(ToPhone);
        var state = game.Node("Game", "Room/phone/Bubble/CallState").GetComponent<TextLabel>()!;
        var caption = game.Node("Game", "Room/phone/Bubble/Caption").GetComponent<TextLabel>()!;
        var display = game.Node("Game", "Room/phone/Display/Number").GetComponent<TextLabel>()!;
        Assert.StartsWith("ツー", state.VisibleText, StringComparison.Ordinal);
        Assert.Equal(string.Empty, Shown(caption));

        // The keys are numbered from zero: Key5 dials 6, Key0 dials 1 and Key7 dials 8, while
        // Key10 dials 0, which gives 0618 on the display.
        game.Play("""
            tap @Game/Canvas/Room/phone/Keypad/Key10
            tap @Game/Canvas/Room/phone/Keypad/Key5
            tap @Game/Canvas/Room/phone/Keypad/Key0
            tap @Game/Canvas/Room/phone/Keypad/Key7
            wait 1
            """);
        Assert.StartsWith("プルルル", state.VisibleText, StringComparison.Ordinal);
        Assert.Equal("0618", display.Text);

        game.Play("wait 4");
        Assert.Equal("通話中", state.VisibleText);
        var typedEarly = Shown(caption).Length;
        Assert.InRange(typedEarly, 1, caption.CharacterCount - 1);

        game.Play("wait 15");
        // The lucky number and the prompt to press 1 must stand in the caption together, so
        // earlier words are kept once spoken.
        Assert.Contains("ラッキーナンバーは、5、2、8。", Shown(caption), StringComparison.Ordinal);
        Assert.Contains("1をおして", Shown(caption), StringComparison.Ordinal);

        // Key0 is the 1 that the caption asks for. It is added to the number on the display, hence
        // 06181 below.
        game.Play("""
            tap @Game/Canvas/Room/phone/Keypad/Key0
            wait 12
            """);
        Assert.Contains("9時20分", Shown(caption), StringComparison.Ordinal);
        Assert.Equal("通話がおわりました", state.VisibleText);
        Assert.Equal("06181", display.Text);
        Assert.Equal(1, display.LineCount);
    }

    [Fact]
    public void A_wrong_key_after_connecting_says_that_the_line_went_dead_and_why_the_keys_are_still()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        // The wait of 6 lets the call connect before Key3 dials a 4, where the caption asked for
        // 1. Key4 would add a 5, so a display that stays at 06184 shows that the last tap was not
        // taken.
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

        Assert.StartsWith("電話が切れました", state.VisibleText, StringComparison.Ordinal);
        Assert.Contains("ご案内はありません", Shown(caption), StringComparison.Ordinal);
        Assert.Equal("06184", display.Text);
    }

    [Fact]
    public void The_display_keeps_the_newest_digits_that_fit_on_its_glass()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        // Key8 dials 9 and Key2 dials 3, so twelve rounds enter 24 digits: 9393 and so on.
        game.Play(ToPhone + "\n" + string.Concat(Enumerable.Repeat("tap @Game/Canvas/Room/phone/Keypad/Key8\ntap @Game/Canvas/Room/phone/Keypad/Key2\n", 12)));
        var display = game.Node("Game", "Room/phone/Display/Number").GetComponent<TextLabel>()!;

        // The ending shows that old digits, not new ones, give way; the line count and the width
        // show that the text neither wraps nor runs over its rect.
        Assert.EndsWith("93", display.Text, StringComparison.Ordinal);
        Assert.Equal(1, display.LineCount);
        Assert.True(display.TextSize.X <= display.Node.Rect.Width, $"{display.Text} is {display.TextSize.X} wide");
    }

    /// <summary>The walkthrough's first steps up to the pulled tablecloth, at the desk wall.</summary>
    private static string UpToTheCurtain() =>
        string.Join('\n', File.ReadAllLines(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt")).Skip(5).Take(40));

    [Fact]
    public void The_safe_dials_read_the_hour_and_minute_they_show_whichever_way_they_turn()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(UpToTheCurtain() + """

            tap @Game/Canvas/Room/wall_south/to_safe
            wait 1.2
            """);
        var hours = game.Node("Game", "Room/safe/safe_lock/Dials/HoursReading").GetComponent<TextLabel>()!;
        var minutes = game.Node("Game", "Room/safe/safe_lock/Dials/MinutesReading").GetComponent<TextLabel>()!;
        Assert.Equal(("12時", "00分"), (hours.VisibleText, minutes.VisibleText));

        game.Play("""
            drag 700 730 622 865 0.4
            wait 0.1
            """);
        Assert.Equal(("12時", "20分"), (hours.VisibleText, minutes.VisibleText));

        // The hours dial a quarter turn to the right, the short way to 9: the safe opens.
        game.Play("""
            drag 380 730 470 820 0.3
            wait 0.1
            """);
        // The key in the safe becomes active when the dials read 9時 and 20分, the time named by the
        // second phone message.
        Assert.True(game.Node("Game", "Room/safe/door_key").ActiveInHierarchy);

        // The still the lock glints over reads the time that opened it, not the step before the last.
        var still = game.Node("Game", "Room/safe/OpeningStill");
        // The length test comes first: it guards t[^1] against an empty text and leaves out a
        // label that holds nothing but the unit.
        var readings = still.GetComponentsInChildren<TextLabel>().Select(l => l.Text).Where(t => t.Length > 1 && t[^1] is '時' or '分');
        Assert.Equal(["9時", "20分"], readings);
    }

    [Fact]
    public void The_music_box_counts_the_notes_of_its_tune_and_a_note_out_of_it_flashes_a_cross()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(UpToTheCurtain() + """

            tap @Game/Canvas/Buttons/MoveRight
            wait 1.2
            tap @Game/Canvas/Room/wall_west/to_music_box
            wait 1.2
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Scallop
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Starfish
            wait 0.1
            """);
        string[] Marks() => [.. Enumerable.Range(0, 4).Select(k => game.Node("Game", "Room/music_box/Note" + k).GetComponent<ImageElement>()!.Picture!.Path.Replace(".png", string.Empty, StringComparison.Ordinal))];
        var wrong = game.Node("Game", "Room/music_box/Wrong");
        Assert.Equal(["Ui/note_mark_lit", "Ui/note_mark_lit", "Ui/note_mark", "Ui/note_mark"], Marks());
        Assert.False(wrong.ActiveSelf);

        // Conch belongs to the tune, but as its fourth note. Played third, it puts out the two
        // marks already lit, so the tune has to start again from Scallop.
        game.Play("""
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Conch
            wait 0.1
            """);
        Assert.True(wrong.ActiveSelf);
        Assert.All(Marks(), m => Assert.Equal("Ui/note_mark", m));

        game.Play("""
            wait 1
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Scallop
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Starfish
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Cowrie
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Conch
            wait 0.5
            """);
        Assert.False(wrong.ActiveSelf);
        Assert.All(Marks(), m => Assert.Equal("Ui/note_mark_lit", m));
        Assert.True(game.Node("Game", "Room/music_box/Glint").ActiveSelf || game.Node("Game", "Room/music_box/NoteRise0").ActiveSelf);
        Assert.Contains(Enumerable.Range(0, 4), k => game.Node("Game", "Room/music_box/NoteRise" + k).ActiveSelf);
    }

    [Fact]
    public void A_wrong_padlock_entry_shakes_the_chain_and_flashes_a_cross_and_the_right_one_glints()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 1.5
            tap @Game/Canvas/Room/wall_north/to_door
            wait 1.2
            tap @Game/Canvas/Room/door/chain/Padlock/ConfirmButton
            wait 0.1
            """);
        var chain = game.Node("Game", "Room/door/chain");
        Assert.True(game.Node("Game", "Room/door/Wrong").ActiveSelf);
        Assert.NotEqual(150f, chain.AnchoredPosition.X);

        // The wait lets the cross and the shake end first. Two steps up on wheel 0 and three on
        // wheel 2, with wheel 1 left alone, make the right entry.
        game.Play("""
            wait 1
            tap @Game/Canvas/Room/door/chain/Padlock/Up0
            tap @Game/Canvas/Room/door/chain/Padlock/Up0
            tap @Game/Canvas/Room/door/chain/Padlock/Up2
            tap @Game/Canvas/Room/door/chain/Padlock/Up2
            tap @Game/Canvas/Room/door/chain/Padlock/Up2
            tap @Game/Canvas/Room/door/chain/Padlock/ConfirmButton
            wait 0.1
            """);
        Assert.False(game.Node("Game", "Room/door/Wrong").ActiveSelf);
        Assert.True(game.Node("Game", "Room/door/Glint").ActiveSelf);
        Assert.Equal(150f, chain.AnchoredPosition.X);
    }

    [Fact]
    public void A_wrong_item_on_a_spot_flashes_a_cross_there_and_the_right_one_does_not()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(string.Join('\n', File.ReadAllLines(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt")).Skip(5).Take(18)) + """

            tap @Game/Canvas/ItemBar/Slots/Content/lodestone_blue
            wait 0.5
            tap @Game/Canvas/Room/window_seat/window_fog
            wait 0.1
            """);
        var fog = game.Node("Game", "Room/window_seat/window_fog");
        var wrong = game.Node("Game", "Room/window_seat/window_fog/Wrong");
        Assert.True(wrong.ActiveSelf);
        Assert.True(fog.ActiveSelf);
        // The fog stays in place but is off its resting X of 210 while it shakes. Cloth then
        // removes it, and X is 210 again.
        Assert.NotEqual(210f, fog.AnchoredPosition.X);

        game.Play("""
            wait 1
            tap @Game/Canvas/ItemBar/Slots/Content/cloth
            tap @Game/Canvas/Room/window_seat/window_fog
            wait 0.1
            """);
        Assert.False(wrong.ActiveSelf);
        Assert.False(fog.ActiveSelf);
        Assert.Equal(210f, fog.AnchoredPosition.X);
    }

    /// <summary>
    /// Repeats the tap for each panel as many times as its pair says, in the given order: (Window0,
    /// 5), (Window1, 2) gives seven lines. No line break follows the last one, so callers add their
    /// own.
    /// </summary>
    private static string Taps(string lockPath, params (string Panel, int Times)[] taps) =>
        string.Join('\n', taps.SelectMany(t => Enumerable.Repeat($"tap @Game/Canvas/Room/{lockPath}/{t.Panel}", t.Times)));

    [Fact]
    public void A_spot_tapped_with_nothing_in_hand_shows_the_cross_its_wrong_sound_stands_for()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 1.5
            tap @Game/Canvas/Room/wall_north/to_door
            wait 1.2
            tap @Game/Canvas/Room/door/keyhole
            wait 0.1
            expect view door
            """);
        Assert.True(game.Node("Game", "Room/door/keyhole/Wrong").ActiveSelf);
    }

    /// <summary>
    /// The values are the view, the way to it, a wrong entry, the seconds until it is answered, the
    /// fix and the node that opening reveals. The fix is played on top of the wrong entry, so it
    /// holds just the missing change: one more tap on Window2 turns 5 2 7 into 5 2 8.
    /// </summary>
    public static TheoryData<string, string, string, float, string, string> SelfCheckingLocks() => new()
    {
        // The tin box set to 5 2 7: every digit set, so the wrong entry is answered soon.
        {
            "tinbox", "tap @Game/Canvas/Room/wall_south/to_desk\nwait 1.2\ntap @Game/Canvas/Room/desk/to_tinbox",
            Taps("tinbox/tinbox_lock/NumberLock", ("Window0", 5), ("Window1", 2), ("Window2", 7)), 1.2f,
            Taps("tinbox/tinbox_lock/NumberLock", ("Window2", 1)), "tinbox/small_key"
        },
        // The cabinet's middle tile never touched: the wrong entry waits longer, the player may still be at it.
        {
            "cabinet", "tap @Game/Canvas/Buttons/MoveRight\nwait 1.2\ntap @Game/Canvas/Room/wall_west/to_cabinet",
            Taps("cabinet/cabinet_lock/PictureDial", ("Tile0", 1), ("Tile2", 1)), 3f,
            Taps("cabinet/cabinet_lock/PictureDial", ("Tile2", 1)), "cabinet/yarn_ball"
        },
        // The safe's minutes at 20, the hours left at 12.
        {
            "safe", "tap @Game/Canvas/Room/wall_south/to_safe", "drag 700 730 622 865 0.4", 3f,
            "drag 380 730 470 820 0.3", "safe/door_key"
        },
    };

    [Theory]
    [MemberData(nameof(SelfCheckingLocks))]
    public void A_lock_that_tries_every_change_answers_an_entry_left_wrong_and_opens_on_the_right_one(string view, string route, string wrongEntry, float settle, string fix, string prize)
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(UpToTheCurtain() + "\n" + route + "\nwait 1.2\n" + wrongEntry + "\nwait 0.1\n");
        var wrong = game.Node("Game", $"Room/{view}/{view}_lock/Wrong");
        var shaken = game.Node("Game", $"Room/{view}/{view}_lock");
        // Read before the answer is due, while the lock is still at rest, so that the shake can be
        // told from it.
        var home = shaken.AnchoredPosition;
        // Checks both sides of the settle time. For 1.2 the waits add up to 0.1 + 0.8 = 0.9 here,
        // with no cross yet, and to 1.4 after the next 0.5, with the cross shown. The invariant
        // culture keeps the decimal point in the script.
        game.Play(string.Create(CultureInfo.InvariantCulture, $"wait {settle - 0.4f}"));
        Assert.False(wrong.ActiveSelf, "no answer while the player may still be setting it");

        game.Play("wait 0.5");
        Assert.True(wrong.ActiveSelf);
        Assert.NotEqual(home, shaken.AnchoredPosition);

        game.Play("wait 1\n" + fix + "\nwait 0.2");
        Assert.False(wrong.ActiveSelf);
        Assert.True(game.Node("Game", $"Room/{prize}").ActiveInHierarchy);
        // Waits past the settle time again, so an answer still pending from before the opening
        // would show up here.
        game.Play(string.Create(CultureInfo.InvariantCulture, $"wait {settle + 0.5f}"));
        Assert.False(wrong.ActiveSelf, "an opened lock is never answered as wrong");
    }

    [Fact]
    public void An_opened_lock_glints_over_itself_as_it_was_and_only_then_does_the_room_change()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(UpToTheCurtain() + "\ntap @Game/Canvas/Room/wall_south/to_desk\nwait 1.2\ntap @Game/Canvas/Room/desk/to_tinbox\nwait 1.2\n"
            + Taps("tinbox/tinbox_lock/NumberLock", ("Window0", 5), ("Window1", 2)));
        // Counts the log lines so far, so that the search below looks just at those written from
        // the last eight taps on.
        var before = game.Lines().Length;
        // Seven taps would leave 5 2 7, a wrong entry; the eighth makes 5 2 8 and opens the box at
        // once.
        game.Play(Taps("tinbox/tinbox_lock/NumberLock", ("Window2", 8)) + "\nwait 0.1");

        // The logic and its receivers ran at once, as the log says...
        var view = game.Node("Game", "Room/tinbox");
        Assert.Equal("RoomTexture/tinbox_open", view.GetComponent<TextureView>()!.Texture!.Path.Replace(".png", string.Empty, StringComparison.Ordinal));
        Assert.True(game.Node("Game", "Room/tinbox/small_key").ActiveSelf);
        Assert.Contains(game.Lines()[before..], l => l.Contains("Image Change Receiver:Fired Receiver", StringComparison.Ordinal));

        // ...while the view still shows the closed box reading 5 2 8, under the glint.
        var still = game.Node("Game", "Room/tinbox/OpeningStill");
        Assert.Equal("RoomTexture/tinbox", still.GetComponent<TextureView>()!.Texture!.Path.Replace(".png", string.Empty, StringComparison.Ordinal));
        Assert.Equal(["5", "2", "8"], still.GetComponentsInChildren<TextLabel>().Select(l => l.Text));
        Assert.Equal(1f, still.GetComponent<TextureView>()!.Alpha);
        // Among its siblings the still lies after the key and before the glint, so it covers the
        // changed view but not the effect.
        Assert.True(still.SiblingIndex < game.Node("Game", "Room/tinbox/Glint").SiblingIndex);
        Assert.True(still.SiblingIndex > game.Node("Game", "Room/tinbox/small_key").SiblingIndex);
        // The still covers the view, so none of its graphics may be a raycast target, or it would
        // take taps meant for what lies beneath.
        Assert.DoesNotContain(still.GetComponentsInChildren<UiGraphic>(), g => g.RaycastTarget);

        game.Play("wait 0.9");
        Assert.DoesNotContain(view.Children, c => c.Name == "OpeningStill");
    }

    [Fact]
    public void The_music_box_lid_opens_while_the_tune_plays_and_the_box_changes_when_it_ends()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play(UpToTheCurtain() + """

            tap @Game/Canvas/Buttons/MoveRight
            wait 1.2
            tap @Game/Canvas/Room/wall_west/to_music_box
            wait 1.2
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Scallop
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Starfish
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Cowrie
            tap @Game/Canvas/Room/music_box/musicbox_keys/ShellKeys/Conch
            wait 1.2
            """);
        var lid = game.Node("Game", "Room/music_box/LidOpening");
        var box = game.Node("Game", "Room/music_box").GetComponent<TextureView>()!;
        var stone = game.Node("Game", "Room/music_box/lodestone_red");
        Assert.True(lid.ActiveSelf);
        // At 1.2 seconds after the last note the lid is partway through fading in; the box picture
        // and the stone have not changed yet.
        Assert.InRange(lid.GetComponent<ImageElement>()!.Alpha, 0.3f, 0.7f);
        // The dot ends the name, so music_box_open does not match here.
        Assert.StartsWith("RoomTexture/music_box.", box.Texture!.Path, StringComparison.Ordinal);
        Assert.False(stone.ActiveSelf);

        game.Play("wait 1.8");
        Assert.Equal(1f, lid.GetComponent<ImageElement>()!.Alpha);
        Assert.StartsWith("RoomTexture/music_box_open", box.Texture!.Path, StringComparison.Ordinal);
        Assert.True(stone.ActiveSelf);

        // Leaving the view has to hide the lid picture, which is still at full alpha after the
        // opening.
        game.Play("tap @Game/Canvas/Buttons/MoveBack\nwait 1.2");
        Assert.False(lid.ActiveSelf);
    }
}
