/*
 * Keeps the text in its own property, starting empty, apart from the system clipboard.
 */
namespace Vantelo.Platform.Services;

public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = string.Empty;
}
