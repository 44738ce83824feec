/*
 * Holds the command line's help as one constant and prints it to whichever writer the caller
 * passes, so the caller decides between standard output and standard error. The text is plain
 * data: nothing here parses arguments or checks that an option exists. A command, option or
 * default that changes in the code has to be changed here by hand as well.
 */
namespace Vantelo.Cli;

/// <summary>The command line's help text.</summary>
public static class Usage
{
    /// <summary>
    /// A raw string literal: the indentation of the closing quotes is cut from each line, so
    /// "usage:", eight columns in, prints at the left edge and "play", ten columns in, prints after
    /// two spaces. A line of text that starts further left than the closing quotes does not
    /// compile. The descriptions are lined up with spaces, so a longer option name means realigning
    /// its neighbours. Numbers such as the 60 seconds of --play-limit are typed in, not read from
    /// the code that applies them.
    /// </summary>
    public const string Text = """
        usage: vantelo [COMMAND] [OPTIONS]

        commands:
          play               open the game window (the default)
          check [DIR]        check the content files, then play the room to prove it can be finished
          solve [DIR]        write a shortest walk through the room as a walkthrough script
          replay SCRIPT      play a walkthrough script headless and print the log
          save-dump FILE     show a save file as JSON
          chars              list every character the game can display (--lang L: in
                             language L, default ja; the font atlas adds printable ASCII)
          new-room DIR       write a small room to start from (a wall, an item, a lock, an ending)
          kinds              list every component kind a room file may name (--markdown:
                             the whole reference, as docs/components.md)
          fields KIND        list the fields of a kind: type, default and meaning

        play options:
          --content DIR      the game's content folder (default: the shipped content/vantelo)
          --data-dir DIR     where the save file, log and screenshots go
                             (default: the per-user local data folder + Vantelo/)
          --size WxH         open the window at this size instead of fitting the monitor
          --frames N         quit after N frames
          --shot FILE.png    with --frames: save the virtual screen of the last frame
          --window-shots     screenshots show the window's frame at its own size
          --fps N            frames per second to hold (0: as fast as possible; default 60)
          --test-pattern     draw the window check picture instead of the game
          --demo             show the interface kit's demo instead of the game
          --script SCRIPT    play a walkthrough script in the window, then quit
                             (the script may also save frames: shot FILE.png)
          --ads fail         every advertisement fails to load (default: normal)
          --offline          the network counts as unreachable
          --device NAME      see the game as on a device: phone (9:16), notch (19.5:9 with a
                             notch and rounded corners), tablet (3:4); default 1080 x 1920
          --lang LANG        play in LANG this time, one the room has a text table for: ja
                             or en for the shipped room (default: the language the
                             settings remember; at the first start, the system's)

        check options:
          --no-play          only check the files (fast): do not play the room
          --play-limit S     give up playing after S seconds (default 60; exit 2)

        solve options:
          -o FILE            write the walk to FILE (default: standard output)
          --play-limit S     as for check

        chars options:
          --content DIR      the content folder to read (default: the shipped one)
          --lang LANG        the language whose texts are read (default ja)

        replay options:
          --content DIR      as for play
          --data-dir DIR     where the save file goes (default: a scratch folder, removed afterwards)
          --ads fail, --offline  as for play
          --lang LANG        the language the player sees (default ja; the log is the same)

        keys in the window: Escape is the back key, F11 full screen, F12 screenshot.
        """;

    /// <summary>
    /// The literal ends without a line break, since the one before the closing quotes is not part
    /// of it; WriteLine supplies it. The writer stays open and belongs to the caller.
    /// </summary>
    public static void Write(TextWriter writer) => writer.WriteLine(Text);
}
