/*
 * Parses the arguments into a frame count, a frame rate, a window size and picture paths, then
 * opens the window and uploads each picture as a texture. Each frame stretches every picture over
 * the whole canvas, one on top of another, then draws the canvas centred in the window. Textures
 * and canvas belong to the graphics context, so they are made after InitWindow and released before
 * CloseWindow.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's window figures: a bare Raylib-cs program that opens the same
// window, draws the same virtual screen's worth of pictures into a canvas at the window's pixel
// size and shows it, for a given number of frames. It prints when its first frame was shown,
// counted from the process's start as the game counts it.
var frames = 600;
var fps = 60;
(int Width, int Height) size = (489, 870);
var pictures = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard keeps ++i inside the array; an option given last, without its value, falls to
        // default and is taken as a picture path.
        case "--frames" when i + 1 < args.Length:
            frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--fps" when i + 1 < args.Length:
            fps = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--size" when i + 1 < args.Length:
            var parts = args[++i].Split('x');
            size = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            break;
        default:
            pictures.Add(args[i]);
            break;
    }
}

var virtualSize = new Vector2(1080, 1920);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(size.Width, size.Height, "bare");
Raylib.SetTargetFPS(fps);
// The smaller ratio fits the whole virtual screen in the window: at 489 x 870 the width decides
// (0.4528 against 0.4531), giving a 489 x 869 canvas.
var scale = MathF.Min(size.Width / virtualSize.X, size.Height / virtualSize.Y);
var canvasWidth = (int)MathF.Round(virtualSize.X * scale);
var canvasHeight = (int)MathF.Round(virtualSize.Y * scale);
var canvas = Raylib.LoadRenderTexture(canvasWidth, canvasHeight);
var textures = new List<Texture2D>();
foreach (var path in pictures)
{
    var image = Raylib.LoadImageFromMemory(Path.GetExtension(path), File.ReadAllBytes(path));
    // Trilinear filtering blends between mipmap levels, so they must exist before the upload.
    Raylib.ImageMipmaps(ref image);
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    textures.Add(texture);
}

var offset = new Vector2(MathF.Round((size.Width - canvasWidth) / 2f), MathF.Round((size.Height - canvasHeight) / 2f));
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginTextureMode(canvas);
    Raylib.ClearBackground(Color.Black);
    foreach (var texture in textures)
    {
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, canvasWidth, canvasHeight), Vector2.Zero, 0, Color.White);
    }

    Raylib.EndTextureMode();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    // Render textures are stored bottom row first, so the negative source height turns the canvas
    // upright.
    Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, canvasWidth, -canvasHeight), new Rectangle(offset.X, offset.Y, canvasWidth, canvasHeight), Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();
    if (frame == 0)
    {
        // EndDrawing has swapped the buffers by now; both times are UTC, so their difference is
        // the elapsed time.
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.WriteLine($"first frame shown {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms after start");
    }
}

foreach (var texture in textures)
{
    Raylib.UnloadTexture(texture);
}

Raylib.UnloadRenderTexture(canvas);
Raylib.CloseWindow();
