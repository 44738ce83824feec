using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantelo.Desktop.Text;

/// <summary>
/// Glyph atlases hold only coverage: one byte a pixel, read by the sampler as white with that
/// opacity (the texture's swizzle), so text draws through raylib's usual shader and batch exactly
/// as from raylib's two-byte grey-and-alpha atlas, at half the memory. The swizzle is one OpenGL
/// call raylib does not wrap; where it cannot be made (an OpenGL before 3.3, no such call in the
/// system's library) the atlas is uploaded as grey and alpha as before.
/// </summary>
public static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly Lazy<(nint Bind, nint Parameters)> Calls = new(Load);

    /// <summary>
    /// Uploads a one-byte coverage picture (<see cref="PixelFormat.UncompressedGrayscale"/>, with its
    /// mipmaps) as an atlas texture; on a system that cannot read it as coverage it is widened to
    /// grey and alpha first. Needs the graphics context; the image stays the caller's.
    /// </summary>
    public static Texture2D Upload(Image coverage)
    {
        if (coverage.Format == PixelFormat.UncompressedGrayscale && CanSwizzle())
        {
            var texture = Raylib.LoadTextureFromImage(coverage);
            if (Raylib.IsTextureValid(texture))
            {
                var (bind, parameters) = Calls.Value;
                var swizzle = stackalloc int[] { One, One, One, Red };
                ((delegate* unmanaged<int, uint, void>)bind)(Texture2D, texture.Id);
                ((delegate* unmanaged<int, int, int*, void>)parameters)(Texture2D, TextureSwizzleRgba, swizzle);
                ((delegate* unmanaged<int, uint, void>)bind)(Texture2D, 0);
            }

            return texture;
        }

        if (coverage.Format != PixelFormat.UncompressedGrayscale)
        {
            return Raylib.LoadTextureFromImage(coverage);
        }

        var widened = Widen(coverage);
        var fallback = Raylib.LoadTextureFromImage(widened);
        Raylib.UnloadImage(widened);
        return fallback;
    }

    /// <summary>
    /// Keeps only the alpha of raylib's grey-and-alpha atlas (its grey is always white), in a
    /// block raylib frees; the original is freed. Other formats stay as they are.
    /// </summary>
    public static void Narrow(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1)
        {
            return;
        }

        var count = atlas.Width * atlas.Height;
        var narrow = (byte*)Raylib.MemAlloc((uint)count);
        if (narrow == null)
        {
            return;
        }

        var wide = (byte*)atlas.Data;
        for (var i = 0; i < count; i++)
        {
            narrow[i] = wide[(2 * i) + 1];
        }

        Raylib.UnloadImage(atlas);
        atlas.Data = narrow;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>A grey-and-alpha copy (white, the coverage as alpha) of a coverage picture with all its mipmaps.</summary>
    public static Image Widen(Image coverage)
    {
        long count = 0;
        for (int i = 0, w = coverage.Width, h = coverage.Height; i < Math.Max(1, coverage.Mipmaps); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            count += (long)w * h;
        }

        var wide = (byte*)Raylib.MemAlloc((uint)(count * 2));
        var narrow = (byte*)coverage.Data;
        for (long i = 0; i < count; i++)
        {
            wide[2 * i] = 255;
            wide[(2 * i) + 1] = narrow[i];
        }

        return coverage with { Data = wide, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private static bool CanSwizzle()
    {
        var version = Rlgl.GetVersion();
        return version is GlVersion.OpenGl33 or GlVersion.OpenGl43 && Calls.Value.Bind != 0 && Calls.Value.Parameters != 0;
    }

    private static (nint Bind, nint Parameters) Load()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)
            || !NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
            || !NativeLibrary.TryGetExport(library, "glTexParameteriv", out var parameters))
        {
            return (0, 0);
        }

        return (bind, parameters);
    }
}
