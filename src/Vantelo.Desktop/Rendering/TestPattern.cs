using System.Numerics;
using Raylib_cs;
using Vantelo.Desktop.Text;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Input;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// A fixed picture for checking the window by eye or by pixel: coloured blocks in known corners
/// (the red one at the game's origin, bottom-left), a blue centre and a line of Latin and Japanese
/// text. Shown while no game is loaded, and by the window test.
/// </summary>
public sealed class TestPattern : IDesktopApp
{
    public const int Block = 240;
    public const string Caption = "Vantelo 謎解き テスト";

    public static readonly Color Background = new(24, 32, 48, 255);
    public static readonly Color OriginBlock = new(220, 40, 40, 255);
    public static readonly Color FarCornerBlock = new(40, 200, 80, 255);
    public static readonly Color CentreBlock = new(40, 90, 220, 255);

    private readonly FontAtlas _font;
    private readonly Vector2 _size;

    public TestPattern(FontAtlas font, Vector2 virtualSize)
    {
        _font = font ?? throw new ArgumentNullException(nameof(font));
        _size = virtualSize;
        _font.Require(Caption);
    }

    public bool QuitRequested { get; set; }

    public float Time { get; private set; }

    public void Step(float realDelta)
    {
        Time += realDelta;
        _font.Commit();
    }

    public void Draw()
    {
        var width = (int)_size.X;
        var height = (int)_size.Y;
        Raylib.ClearBackground(Background);

        // Raylib draws top-left, y down: the game's origin block sits at the bottom of the canvas.
        Raylib.DrawRectangle(0, height - Block, Block, Block, OriginBlock);
        Raylib.DrawRectangle(width - Block, 0, Block, Block, FarCornerBlock);
        Raylib.DrawRectangle((width - Block) / 2, (height - Block) / 2, Block, Block, CentreBlock);

        var size = 72f;
        var measured = Raylib.MeasureTextEx(_font.Font, Caption, size, 0);
        Raylib.DrawTextEx(_font.Font, Caption, new Vector2((width - measured.X) / 2, (height / 2) + Block), size, 0, Color.White);
    }

    public void KeyPressed(Key key) => QuitRequested |= key == Key.Back;

    public void KeyHeld(Key key, bool held)
    {
    }

    public void PauseChanged(bool paused)
    {
    }

    public void Quitting()
    {
    }
}
