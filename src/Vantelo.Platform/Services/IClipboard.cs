/*
 * Lets callers read and replace the clipboard's text through one property.
 */
namespace Vantelo.Platform.Services;

public interface IClipboard
{
    string Text { get; set; }
}
