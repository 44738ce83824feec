using Vantelo.Game.Progress;
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Progress;

internal static class SaveSamples
{
    /// <summary>
    /// One obtained item, one view "Desk" with two regions (the first present) showing "desk_open",
    /// no got hints, one visible hint and one fired receiver.
    /// </summary>
    public const string RoomHex =
        "95"
        + " 91 94 c2 c3 0c 00"
        + " 91 95 03 a4 44 65 73 6b 92 c3 c2 a9 64 65 73 6b 5f 6f 70 65 6e 00"
        + " 90"
        + " 91 92 cc c8 c3"
        + " 91 92 28 c3";

    public static EscapeRoomData Room() => new(
        [new ItemData(isUse: false, isGet: true, id: 12, useCount: 0)],
        [new SceneData { ID = 3, SceneName = "Desk", ChildActive = [true, false], LandscapePath = "desk_open", type = SceneType.Scene }],
        [],
        [new HintData(200, true)],
        [new ReceiverData(40, true)]);

    public static EscapeRoomData WithScene(SceneData scene) => new(null, [scene], null, null, null);

    public static EscapeRoomData WithItem(ItemData item) => new([item], null, null, null, null);
}
