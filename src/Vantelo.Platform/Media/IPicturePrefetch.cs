namespace Vantelo.Platform.Media;

/// <summary>
/// Told which pictures are likely to be drawn soon (the views one move away), so the window can
/// decode them ahead, off the frame. Headless hosts have none.
/// </summary>
public interface IPicturePrefetch
{
    void Prefetch(Picture picture);
}
