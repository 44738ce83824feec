/*
 * Runs ProgressManager inside a SavedRoom, with the save kept under "continue.obj" in the room's
 * Files store. The usual path is to bring one room into a state, save it by SaveData or an app
 * pause, build a second SavedRoom on the same Files, load there and compare the two State()
 * results. Other tests store hand-made bytes or make the next read or write fail, then check the
 * room, the stored bytes and the log lines. The order of calls matters: after a failed load, saves
 * are held back until a load succeeds or a new game starts.
 */
using CsCheck;
using Vantelo.Game.Items;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Tests.Progress;

public class ProgressManagerTests
{
    [Fact]
    public void A_paused_room_continues_in_a_fresh_room_exactly_as_it_was()
    {
        var played = new SavedRoom().Played();
        // The pause itself writes the save; SaveData is not called here.
        played.App.Pause();

        var fresh = new SavedRoom(played.Files);
        fresh.Progress.LoadData();

        Assert.Equal(played.State(), fresh.State());
        Assert.Equal(["Cloth", "Key", "Item(Mock)_2", "Item(Mock)_3"], fresh.Bar.ShownSlots());
        Assert.Equal(2, fresh.Cloth.UseCount);
        Assert.True(fresh.Match.IsUsed);
        Assert.False(fresh.Desk.ChildrenScenes[0].Node.ActiveSelf);
        Assert.Equal("RoomTexture/desk_open", fresh.Desk.sceneImage!.Texture!.Path);
        Assert.Equal("Item/drawer_key", fresh.DrawerView.sceneImage!.Texture!.Path);
        Assert.True(fresh.Receiver.IsReceived);
        Assert.Equal([true, false, true], fresh.Hints.AllHint.Select(h => h.IsHintItemActive));
        // All three hints are in OpenedHints although the second is not active, so membership of
        // that list and IsHintItemActive are restored independently.
        Assert.Equal(fresh.Hints.AllHint, fresh.Hints.OpenedHints);
    }

    [Fact]
    public void Random_room_states_survive_a_save_and_a_load_into_a_fresh_room()
    {
        // Three items get two random flags and a use count from 0 to 3 each. The flags are drawn
        // independently, so combinations such as used but not got are covered as well.
        var items = Gen.Select(Gen.Bool, Gen.Bool, Gen.Int[0, 3]).Array[3];
        var views = Gen.Select(Gen.Bool.Array[2], Gen.Int[0, 2], Gen.Bool);
        var hints = Gen.Select(Gen.Bool.Array[3], Gen.Int[0, 2].Array[0, 3], Gen.Bool);
        Gen.Select(items, views, hints).Sample(
            state =>
            {
                var (itemStates, (regions, desk, drawer), (visible, held, received)) = state;
                var room = new SavedRoom();
                Item[] all = [room.Key, room.Cloth, room.Match];
                for (var i = 0; i < all.Length; i++)
                {
                    (all[i].IsGet, all[i].IsUsed, all[i].UseCount) = itemStates[i];
                    // The flags are set directly, so UpdateState has to bring the item in line
                    // with them before the room is saved.
                    all[i].UpdateState();
                }

                room.Desk.ChildrenScenes[0].OnUpdateChildScene(regions[0]);
                room.Desk.ChildrenScenes[1].OnUpdateChildScene(regions[1]);
                // The value 2 leaves the view without a picture, so the absence of one has to
                // survive the save as well.
                room.Desk.sceneImage!.Texture = desk switch { 0 => room.Closed, 1 => room.Open, _ => null };
                room.DrawerView.sceneImage!.Texture = drawer ? room.Pictures.LoadPicture("Item/drawer_key") : null;
                room.Receiver.IsReceived = received;
                for (var i = 0; i < 3; i++)
                {
                    room.Hint(i).IsHintItemActive = visible[i];
                }

                // Distinct puts each hint on the stack at most once: 2, 0, 2 pushes hint 2 and
                // then hint 0.
                foreach (var i in held.Distinct())
                {
                    room.Hints.GotHints.Push(room.Hint(i));
                }

                room.Progress.SaveData();
                // The stored file must be exactly the encoded snapshot of the room, which ties
                // SaveData to ProgressManager.Snapshot.
                Assert.Equal(SaveCodec.Encode(ProgressManager.Snapshot(room.Bar.Manager)), room.Files.ReadAllBytes("continue.obj"));
                var fresh = new SavedRoom(room.Files).Loaded();

                Assert.Equal(room.State(), fresh.State());
                // Loading turns the stack over, so the expected order is reversed. The two rooms
                // hold different hint objects, so each fresh hint is translated to the one at the
                // same index in the first room.
                Assert.Equal(room.Hints.GotHints.Reverse(), fresh.Hints.GotHints.Select(h => room.Hint(fresh.Hints.AllHint.IndexOf(h))));
                // A load that failed on an unremarkable state could still leave equal rooms, so
                // the log is checked for errors too.
                Assert.DoesNotContain(fresh.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
            },
            seed: "0000wvUgTo03",
            iter: 100,
            threads: 1);
    }

    [Fact]
    public void The_got_hint_stack_is_written_from_the_top_and_rebuilt_upside_down()
    {
        var played = new SavedRoom().Played();
        played.Progress.SaveData();

        var saved = SaveCodec.Decode(played.Files.ReadAllBytes("continue.obj"))!;
        // A stack is enumerated from its top, so 202, pushed last, is written first.
        Assert.Equal([202, 201], saved.GotHints!.Select(h => h!.ID));
        Assert.Equal([201, 202, 203], saved.OpenHints!.Select(h => h!.ID));

        var fresh = new SavedRoom(played.Files);
        fresh.Progress.LoadData();
        // Loading pushes the records in file order, 202 and then 201, which leaves 201 (HintA) on
        // top. Each save followed by a load therefore reverses the stack once.
        Assert.Equal(["HintA", "HintB"], fresh.Hints.GotHints.Select(h => h.Name));
    }

    [Fact]
    public void Loading_patches_views_then_receivers_then_items_then_hints()
    {
        var played = new SavedRoom().Played();
        played.Progress.SaveData();
        var fresh = new SavedRoom(played.Files);
        var seen = new List<string>();
        // Captures how far the load has come at the moment a node is shown or hidden, which is how
        // the test sees the order of the steps from outside.
        string Snapshot(string step) =>
            $"{step}: received={fresh.Receiver.IsReceived} key={fresh.Key.IsGet} got={fresh.Hints.GotHints.Count} hintA={fresh.Hint(0).IsHintItemActive}";
        // OnChange is assigned after AddComponent returns, so an enable raised while the probe is
        // being added is not recorded.
        fresh.Desk.ChildrenScenes[0].Node.AddComponent<Probe>().OnChange = () => seen.Add(Snapshot("view"));
        fresh.Key.Node.AddComponent<Probe>().OnChange = () => seen.Add(Snapshot("item"));

        fresh.Progress.LoadData();

        // When the view changes, nothing else is patched yet. When the key's node changes, the
        // receiver is already restored but no hint is, which fixes the order. Distinct merges
        // repeated changes of a node within one step.
        Assert.Equal(
            [
                "view: received=False key=False got=0 hintA=False",
                "item: received=True key=True got=0 hintA=False",
            ],
            seen.Distinct());
        Assert.Equal(
            [
                "[info] 途中経過を読み込み\u3000From:continue.obj",
                "[info] アップデートOpen&GotHints",
                "[info] ProgressManager: unlocked hint:3",
            ],
            fresh.Lines.Where(l => !l.Contains("Scene:")));
    }

    [Fact]
    public void Saving_and_loading_without_a_change_leaves_the_room_alone()
    {
        var room = new SavedRoom().Played();
        var before = room.State();
        room.Progress.SaveData();
        var pictureBefore = room.Desk.sceneImage!.Texture;
        var barBefore = room.Bar.Holder.CurrentItemSize;

        room.Progress.LoadData();

        Assert.Equal(before, room.State());
        // Same compares references: loading an unchanged room has to end with the very texture
        // object that was shown, not an equal copy.
        Assert.Same(pictureBefore, room.Desk.sceneImage!.Texture);
        Assert.Equal(2, barBefore);
        // Items already in the bar must not be added again by the load, so the size stays at 2.
        Assert.Equal(barBefore, room.Bar.Holder.CurrentItemSize);
    }

    /// <summary>
    /// Loading is off in all four rows, so only isSave decides whether the file appears.
    /// </summary>
    [Theory]
    [InlineData(true, false, "pause", true)]
    [InlineData(false, false, "pause", false)]
    [InlineData(true, false, "quit", true)]
    [InlineData(false, false, "quit", false)]
    public void Pause_and_quit_save_only_when_saving_is_on(bool isSave, bool isLoad, string what, bool written)
    {
        var room = new SavedRoom(isSave: isSave, isLoad: isLoad).Played();
        if (what == "pause")
        {
            room.App.Pause();
        }
        else
        {
            room.App.RaiseQuitting();
        }

        Assert.Equal(written, room.Files.Exists("continue.obj"));
        // The pause or quit line is logged first whether or not a save follows, so it is the only
        // line when saving is off.
        Assert.Equal(what == "pause" ? "[info] アプリ一時停止" : "[info] アプリ終了", room.Lines[0]);
        if (written)
        {
            Assert.Equal("[info] 途中経過を保存 to:continue.obj", room.Lines[1]);
            // The JSON begins with the first item record: not used, got, ID 101, use count 0.
            Assert.StartsWith("[info] Save Data Properly json:\n[[[false,true,101,0]", room.Lines[2]);
        }
        else
        {
            Assert.Single(room.Lines);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resuming_loads_only_when_loading_is_on(bool isLoad)
    {
        var played = new SavedRoom().Played();
        played.Progress.SaveData();
        // Saving is off so that the pause below cannot write this untouched room over the save
        // that Resume is meant to load.
        var room = new SavedRoom(played.Files, isSave: false, isLoad: isLoad);
        room.App.Pause();
        // Drops the line logged by the pause, so that the resume line is the first one.
        room.ClearLog();

        room.App.Resume();

        Assert.Equal("[info] アプリ再開", room.Lines[0]);
        Assert.Equal(isLoad, room.Receiver.IsReceived);
        // A load adds three lines to the resume line.
        Assert.Equal(isLoad ? 4 : 1, room.Lines.Count);
    }

    [Fact]
    public void A_missing_file_changes_nothing_on_load_and_on_delete()
    {
        var room = new SavedRoom().Played();
        var before = room.State();

        // A missing file counts as nothing to load: it gives a warning, not an error, and the
        // delete after it only an information line.
        room.Progress.LoadData();
        room.Progress.DeleteGameProgress();

        Assert.Equal(before, room.State());
        Assert.Equal(
            [
                "[info] 途中経過を読み込み\u3000From:continue.obj",
                "[warning] 途中経過保存のファイルが存在しません.",
                "[info] 途中経過ファイルは存在しません",
            ],
            room.Lines);
    }

    [Fact]
    public void A_new_game_deletes_the_save()
    {
        var room = new SavedRoom().Played();
        room.Progress.SaveData();

        // The manager's change of start type triggers the delete; the test does not call
        // ProgressManager for it.
        room.Bar.Manager.SetGameStartType(GameStartType.Start);

        Assert.False(room.Files.Exists("continue.obj"));
    }

    /// <summary>
    /// Each row breaks the record in its own way. The huge length announces 0x7fffffff elements
    /// with one byte following, c3 28 is not a valid UTF-8 sequence, and 2a is a lone integer where
    /// the outer array belongs.
    /// </summary>
    [Theory]
    [InlineData("truncated", "95 91 94 c2 c3")]
    [InlineData("wrong type code", "95 91 94 c2 c3 a1 41 00 90 90 90 90")]
    [InlineData("map where an array belongs", "95 81 01 02 90 90 90 90")]
    [InlineData("huge declared length", "95 dd 7f ff ff ff 94")]
    [InlineData("invalid UTF-8", "95 90 91 95 03 a2 c3 28 90 c0 00 90 90 90")]
    [InlineData("not a record at all", "2a")]
    [InlineData("empty", "")]
    public void A_damaged_file_is_logged_as_an_error_the_room_stays_and_the_file_is_kept(string what, string hex)
    {
        _ = what;
        var room = new SavedRoom().Played();
        var before = room.State();
        var bytes = Hex.Bytes(hex);
        room.Files.WriteAllBytes("continue.obj", bytes);

        room.Progress.LoadData();

        Assert.Equal(before, room.State());
        // The damaged bytes stay as they were, so a failed load neither deletes nor rewrites the
        // file.
        Assert.Equal(bytes, room.Files.ReadAllBytes("continue.obj"));
        // Single also requires that one failed load logs no more than one error.
        var error = Assert.Single(room.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.StartsWith("[error] ProgressManager: the save file continue.obj could not be read; the room is unchanged and the file is kept.", error);
    }

    [Theory]
    [InlineData("no read permission", "")]
    [InlineData("read error", "")]
    [InlineData("truncated", "95 91 94 c2 c3")]
    [InlineData("not a record at all", "2a")]
    public void After_a_failed_load_nothing_overwrites_the_file_until_a_new_game_puts_it_aside(string what, string hex)
    {
        var played = new SavedRoom().Played();
        played.Progress.SaveData();
        // An empty hex text stands for a good file whose read fails; the other rows store damaged
        // bytes that can be read but not decoded.
        var bytes = hex.Length == 0 ? played.Files.ReadAllBytes("continue.obj") : Hex.Bytes(hex);
        played.Files.WriteAllBytes("continue.obj", bytes);

        var room = new SavedRoom(played.Files);
        room.Bar.Manager.StartType = GameStartType.Continue;
        Exception? failure = what switch
        {
            "no read permission" => new UnauthorizedAccessException("Access to the path is denied."),
            "read error" => new IOException("Input/output error"),
            _ => null,
        };
        // For the damaged rows this is null and the read goes through, so the load fails on the
        // bytes alone.
        room.Files.FailNextRead = failure;
        room.Progress.LoadData();
        room.App.Pause();
        room.App.Resume();
        // Quitting is the second occasion for a save after the pause, and neither may touch the
        // file once the load has failed.
        room.App.RaiseQuitting();

        Assert.Equal(bytes, room.Files.ReadAllBytes("continue.obj"));
        Assert.Contains("[warning] ProgressManager: the save file continue.obj could not be loaded, so nothing is written over it until a new game is started", room.Lines);

        // A new game keeps the file aside instead of deleting it, and from then on saves go through.
        var fresh = new SavedRoom(room.Files);
        // A file kept from an earlier failure is already there; it has to be replaced by the
        // current bytes and must not stop the new game.
        fresh.Files.WriteAllBytes("continue.obj.bad", [1]);
        // The new game reads the file before deciding between deleting it and keeping it, so the
        // failure is set up again for this room.
        fresh.Files.FailNextRead = failure;
        fresh.Bar.Manager.SetGameStartType(GameStartType.Start);
        // With the old file out of the way, this pause must write a save of the new game, which
        // the last assertion loads into another room.
        fresh.App.Pause();

        Assert.Equal(bytes, fresh.Files.ReadAllBytes("continue.obj.bad"));
        Assert.Single(fresh.Lines, l => l.StartsWith("[warning] ProgressManager: the save file continue.obj could not be read (", StringComparison.Ordinal) && l.EndsWith("); it is kept as continue.obj.bad and a new game begins", StringComparison.Ordinal));
        Assert.Equal(fresh.State(), new SavedRoom(fresh.Files).Loaded().State());
    }

    [Fact]
    public void A_load_that_succeeds_after_a_failed_one_lets_saves_through_again()
    {
        var played = new SavedRoom().Played();
        played.Progress.SaveData();
        var room = new SavedRoom(played.Files, isLoad: true);
        // Only the next read fails, so the load made by Resume finds the same good file readable.
        room.Files.FailNextRead = new IOException("Input/output error");
        room.Progress.LoadData();
        room.App.Pause();
        Assert.Contains(room.Lines, l => l.Contains("nothing is written over it", StringComparison.Ordinal));

        room.App.Resume();
        // The load has just set this flag to true. Changing it makes the room differ from the
        // stored save, so the comparison below holds only if the last pause really wrote.
        room.Receiver.IsReceived = false;
        room.App.Pause();

        Assert.Equal(room.State(), new SavedRoom(room.Files).Loaded().State());
        // The file is put aside only when a new game starts, not when a load recovers.
        Assert.False(room.Files.Exists("continue.obj.bad"));
    }

    [Fact]
    public void A_failing_save_is_logged_in_one_line_once_and_again_only_when_the_cause_changes()
    {
        var room = new SavedRoom().Played();
        // The first three failures share a cause and log one line, and the read-only failure logs
        // a second. The empty text lets a write succeed, after which the last failure is logged
        // again, giving three lines for five failures.
        string[] causes = ["No space left on device", "No space left on device", "No space left on device", "Read-only file system", "", "No space left on device"];
        foreach (var cause in causes)
        {
            room.Files.FailNextWrite = cause.Length == 0 ? null : new IOException(cause);
            room.App.Pause();
            room.App.Resume();
        }

        var errors = room.Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            [
                "[error] ProgressManager: the save file continue.obj could not be written; the previous save is kept. No space left on device",
                "[error] ProgressManager: the save file continue.obj could not be written; the previous save is kept. Read-only file system",
                "[error] ProgressManager: the save file continue.obj could not be written; the previous save is kept. No space left on device",
            ],
            errors);
    }

    [Fact]
    public void A_new_game_over_a_good_save_deletes_it_and_keeps_nothing_aside()
    {
        var room = new SavedRoom().Played();
        room.Progress.SaveData();

        room.Bar.Manager.SetGameStartType(GameStartType.Start);

        // An empty store shows that the save is gone and that no copy with the ending .bad was
        // made.
        Assert.Empty(room.Files.Names);
    }

    [Fact]
    public void A_save_with_random_bytes_changed_either_loads_or_is_refused_whole()
    {
        var played = new SavedRoom().Played();
        played.Progress.SaveData();
        var good = played.Files.ReadAllBytes("continue.obj");
        // One to four positions are overwritten. A position may come up twice, or receive the byte
        // it already had, so some samples stay valid.
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte).Array[1, 4].Sample(
            changes =>
            {
                var bytes = (byte[])good.Clone();
                foreach (var (at, value) in changes)
                {
                    bytes[at] = value;
                }

                var room = new SavedRoom();
                var before = room.State();
                room.Files.WriteAllBytes("continue.obj", bytes);

                room.Progress.LoadData();

                // A changed byte can still form a valid record, such as another flag or ID, and
                // may then alter the room. Only a logged error requires the state from before the
                // load, which rules out a half-applied save.
                if (room.Lines.Any(l => l.StartsWith("[error]", StringComparison.Ordinal)))
                {
                    Assert.Equal(before, room.State());
                }

                // Holds for both outcomes, because loading must not write to the file.
                Assert.Equal(bytes, room.Files.ReadAllBytes("continue.obj"));
            },
            seed: "0000wvUgTo03",
            iter: 300,
            threads: 1);
    }

    [Fact]
    public void Deeply_nested_data_is_refused_without_running_out_of_stack()
    {
        var room = new SavedRoom().Played();
        var before = room.State();
        var bytes = Enumerable.Repeat((byte)0x91, 100_000).Concat([(byte)0xc0]).ToArray();
        // The first byte becomes the header of a five-element record, so the outer array is
        // accepted and the nesting starts inside its first field.
        bytes[0] = 0x95;
        room.Files.WriteAllBytes("continue.obj", bytes);

        room.Progress.LoadData();

        Assert.Equal(before, room.State());
        Assert.Contains(room.Lines, l => l.StartsWith("[error] ProgressManager:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_is_logged_and_keeps_the_previous_save()
    {
        var room = new SavedRoom().Played();
        room.Progress.SaveData();
        var old = room.Files.ReadAllBytes("continue.obj");
        // Using the key makes the room differ from the stored save; without it the bytes would
        // match even if the second write had gone through.
        room.Key.Use();
        room.ClearLog();
        room.Files.FailNextWrite = new IOException("No space left on device");

        room.Progress.SaveData();

        Assert.Equal(old, room.Files.ReadAllBytes("continue.obj"));
        Assert.Equal(2, room.Lines.Count);
        Assert.Equal("[info] 途中経過を保存 to:continue.obj", room.Lines[0]);
        var error = room.Lines[1];
        Assert.StartsWith("[error] ProgressManager: the save file continue.obj could not be written; the previous save is kept.", error);
        Assert.Contains("No space left on device", error);
    }

    [Fact]
    public void Records_for_unknown_ids_and_objects_of_another_kind_are_skipped()
    {
        var room = new SavedRoom();
        // IDs 7 and 999 belong to nothing in the room. ID 12 is a receiver, yet scene and hint
        // records name it, and a scene record names the item 101. Only hint 202, hint 203 and the
        // receiver record for 12 match in both ID and kind; the null entry has to be passed over
        // as well.
        room.Files.WriteAllBytes("continue.obj", SaveCodec.Encode(new EscapeRoomData(
            [new ItemData(false, true, 7, 0), new ItemData(false, true, 999, 0), null],
            [new SceneData { ID = 12, ChildActive = [false] }, new SceneData { ID = 101, ChildActive = [false] }],
            [new HintData(7, true), new HintData(202, true)],
            [new HintData(7, true), new HintData(12, true), new HintData(203, true)],
            [new ReceiverData(7, true), new ReceiverData(12, true)])));

        room.Progress.LoadData();

        Assert.False(room.Key.IsGet);
        // The scene record for 101 says false, but that ID is an item, so no view's region may be
        // switched off by it.
        Assert.True(room.Desk.ChildrenScenes[0].IsActive);
        Assert.True(room.Receiver.IsReceived);
        Assert.Equal(["HintB"], room.Hints.GotHints.Select(h => h.Name));
        Assert.Equal(["HintC"], room.Hints.OpenedHints.Select(h => h.Name));
        Assert.Contains("[info] ProgressManager: unlocked hint:3", room.Lines);
    }

    [Fact]
    public void An_item_saved_twice_is_restored_from_its_first_record_only()
    {
        var room = new SavedRoom();
        var (key, cloth) = (room.Key.nodeID, room.Cloth.nodeID);
        // The second key record would take the key away and the third would mark it used, so
        // either one winning over the first shows in the assertions. The cloth comes last to show
        // that loading goes on after the repeats.
        room.Files.WriteAllBytes("continue.obj", SaveCodec.Encode(new EscapeRoomData(
            [new ItemData(false, true, key, 0), new ItemData(false, false, key, 0), new ItemData(true, true, key, 0), new ItemData(false, true, cloth, 0)],
            null,
            null,
            null,
            null)));

        room.Progress.LoadData();

        Assert.True(room.Key.IsGet);
        Assert.False(room.Key.IsUsed);
        Assert.True(room.Key.Node.ActiveSelf);
        Assert.Equal(2, room.Bar.Holder.CurrentItemSize);
        // One warning belongs to each surplus record, and the key has two of them.
        Assert.Equal(2, room.Lines.Count(l => l == $"[warning] ProgressManager: item {key} is saved more than once; its first record counts"));
    }

    [Fact]
    public void A_destroyed_object_is_left_out_of_the_save()
    {
        var room = new SavedRoom();
        room.Match.Node.Destroy();
        room.Receiver.Node.Destroy();

        var saved = ProgressManager.Snapshot(room.Bar.Manager);

        Assert.Equal([101, 102], saved.ItemDatas!.Select(i => i!.ID));
        // The hints act as receivers too, so their three IDs remain after the room's own receiver
        // is destroyed.
        Assert.Equal([201, 202, 203], saved.ReceiverDatas!.Select(r => r!.ID));
        Assert.Equal(3, saved.OpenHints!.Length);
    }

    [Fact]
    public void Saves_and_loads_follow_the_room_as_it_changes_between_them()
    {
        var room = new SavedRoom().Played();
        room.Progress.SaveData();
        // Saves again, requires the file to equal a snapshot taken at that moment and returns it
        // decoded. Anything remembered from an earlier save and not brought up to date would make
        // the two differ.
        EscapeRoomData Saved()
        {
            room.Progress.SaveData();
            var file = room.Files.ReadAllBytes("continue.obj");
            Assert.Equal(SaveCodec.Encode(ProgressManager.Snapshot(room.Bar.Manager)), file);
            return SaveCodec.Decode(file)!;
        }

        // Each change on its own: an object gone, a component removed, an entry added.
        room.Match.Node.Destroy();
        Assert.Equal([101, 102], Saved().ItemDatas!.Select(i => i!.ID));

        // Only the component goes here while its node stays, unlike the match above, whose whole
        // node was destroyed.
        room.Receiver.Destroy();
        Assert.Equal([201, 202, 203], Saved().ReceiverDatas!.Select(r => r!.ID));

        var late = room.World.Add<Vantelo.Game.Logic.ActivateReceiver>("Late");
        late.nodeID = 13;
        // The receiver is entered in AllObject under its nodeID after several saves have been
        // made, and the next save has to include it.
        room.Bar.Manager.AllObject.Add(late.nodeID, late.Node);
        var saved = Saved();
        Assert.Equal([201, 202, 203, 13], saved.ReceiverDatas!.Select(r => r!.ID));

        // The flag is changed in the decoded save and not on the object, so it can reach the late
        // receiver only through the load. The last record is the one with ID 13.
        saved.ReceiverDatas![^1]!.IsReceived = true;
        room.Files.WriteAllBytes("continue.obj", SaveCodec.Encode(saved));
        room.Progress.LoadData();
        Assert.True(late.IsReceived);
    }

    [Fact]
    public void A_pause_before_a_continued_room_is_restored_keeps_the_save()
    {
        var played = new SavedRoom().Played();
        played.Progress.SaveData();
        var saved = played.Files.ReadAllBytes("continue.obj");
        var room = new SavedRoom(played.Files);
        // This start type marks a room whose save is still to be loaded. Until then its state is
        // that of an untouched room, and saving it would destroy the stored progress.
        room.Bar.Manager.StartType = GameStartType.Continue;

        room.App.Pause();
        Assert.Equal(saved, room.Files.ReadAllBytes("continue.obj"));
        Assert.Contains("[warning] ProgressManager: the saved game is not restored yet; nothing was written", room.Lines);

        room.Progress.LoadData();
        room.App.Resume();
        // After the load the same call is allowed to save, and a further room can be restored from
        // the result.
        room.App.Pause();
        Assert.Equal(played.State(), room.State());
        Assert.Equal(played.State(), new SavedRoom(room.Files).Loaded().State());
    }

    [Fact]
    public void Start_up_names_the_save_path_and_a_removed_manager_stops_listening()
    {
        var room = new SavedRoom();
        // Two managers exist in this world, yet start-up must log the path line only once.
        var another = room.World.Add<ProgressManager>("Another");
        room.Bar.Host.Step();
        Assert.Equal(["[info] 途中経過保存Save & Load Path :continue.obj"], room.Lines);
        // One manager is removed as a component and the other together with its node; both ways
        // have to end the reaction to app events, or the pause below would log and save.
        room.Progress.Destroy();
        another.Node.Destroy();
        room.ClearLog();

        room.App.Pause();

        Assert.Empty(room.Lines);
        Assert.False(room.Files.Exists("continue.obj"));
    }

    /// <summary>Tells when its node is shown or hidden.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// May be null, in which case showing or hiding the node has no effect here.
        /// </summary>
        public Action? OnChange { get; set; }

        protected override void OnEnabled() => OnChange?.Invoke();

        protected override void OnDisabled() => OnChange?.Invoke();
    }
}
