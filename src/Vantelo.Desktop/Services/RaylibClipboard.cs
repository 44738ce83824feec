using Raylib_cs;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Services;

/// <summary>The system clipboard through the window (it needs the window to be open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib.SetClipboardText(value ?? string.Empty);
    }
}
