using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Puzzles;

/// <summary>What puzzle parts ask of the room: is a close-up open, play a sound, which mode runs.</summary>
internal static class PuzzleRoom
{
    public static EscapeRoomManager? Manager(Component self, Scene? view) => RoomManagerLookup.For(self, view.IsMissing() ? null : view!.Manager);

    /// <summary>True while the item close-up panel is shown; without a room manager nothing is open.</summary>
    public static bool IsItemDetailShow(Component self, Scene? view) => Manager(self, view)?.IsItemDetailShow() ?? false;

    /// <summary>A sound effect through the room manager, with no delay.</summary>
    public static void PlaySE(Component self, Scene? view, SoundClip? clip, AudioType type = AudioType.ONESHOT)
    {
        if (clip is not null)
        {
            Manager(self, view)?.PlaySE(clip, type, 0f);
        }
    }

    public static bool IsPlay(Component self) => Items.GameModeInfoLookup.IsPlay(self);
}
