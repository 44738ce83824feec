using Raylib_cs;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Images to and from files through .NET's file access: raylib hands file names to C as ANSI and
/// drops directories in some calls, so bytes cross the border instead of paths.
/// </summary>
public static unsafe class ImageFiles
{
    /// <summary>Writes a PNG. The file is written beside the target and renamed over it, so a half-written picture never stays behind.</summary>
    public static void SavePng(Image image, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }

        if (data == null || size <= 0)
        {
            throw new IOException($"The picture could not be encoded as PNG for '{path}'.");
        }

        try
        {
            var full = Path.GetFullPath(path);
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            var temporary = full + ".tmp";
            File.WriteAllBytes(temporary, new ReadOnlySpan<byte>(data, size));
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>Decodes a picture file's bytes; false when raylib cannot read them.</summary>
    public static bool TryDecode(byte[] bytes, string extension, out Image image)
    {
        image = default;
        if (bytes.Length == 0)
        {
            return false;
        }

        var fileType = extension.StartsWith('.') ? extension : "." + extension;
        image = Raylib.LoadImageFromMemory(fileType.ToLowerInvariant(), bytes);
        if (Raylib.IsImageValid(image))
        {
            return true;
        }

        image = default;
        return false;
    }

    /// <summary>The render texture's pixels, upright (OpenGL keeps them bottom row first).</summary>
    public static Image ReadUpright(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        return image;
    }
}
