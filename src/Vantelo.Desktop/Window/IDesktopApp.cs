using Vantelo.Platform.Input;

namespace Vantelo.Desktop.Window;

/// <summary>What the window loop drives each frame; the program binds it to the engine.</summary>
public interface IDesktopApp
{
    /// <summary>Runs one frame of the game with the real time that passed since the last one.</summary>
    void Step(float realDelta);

    /// <summary>Draws the virtual screen (the render texture is bound and cleared).</summary>
    void Draw();

    /// <summary>A key went down (Escape is <see cref="Key.Back"/>), in the order pressed.</summary>
    void KeyPressed(Key key);

    /// <summary>A key is held down (true) or was let go (false); only keys that act while held are told.</summary>
    void KeyHeld(Key key, bool held);

    /// <summary>The window went to the background (true) or came back (false).</summary>
    void PauseChanged(bool paused);

    /// <summary>True once the game itself asked to close.</summary>
    bool QuitRequested { get; }

    /// <summary>The app is about to close; the last chance to save.</summary>
    void Quitting();
}
