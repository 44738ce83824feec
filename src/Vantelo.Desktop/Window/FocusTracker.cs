namespace Vantelo.Desktop.Window;

/// <summary>
/// Turns the window's focus and minimised state into the app's pause and resume: the game is in
/// the background while the window is minimised or another window has the focus.
/// </summary>
public sealed class FocusTracker
{
    public bool IsInBackground { get; private set; }

    /// <summary>True (went to the background), false (came back) or null (no change).</summary>
    public bool? Update(bool focused, bool minimized)
    {
        var background = !focused || minimized;
        if (background == IsInBackground)
        {
            return null;
        }

        IsInBackground = background;
        return background;
    }
}
