/*
 * Moves straight-alpha RGBA bytes between managed arrays and image files through SkiaSharp. Both
 * methods pin the byte array and give Skia its raw address, so the handle is freed only after the
 * pixmap work ends, even when that work throws.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Raylib.Rendering;

/// <summary>Reads and writes PNG files of <see cref="RgbaImage"/>s.</summary>
public static class PngFile
{
    /// <summary>Writes the image, creating the folder; the file appears whole or not at all.</summary>
    public static void Write(RgbaImage image, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Rows are packed at Width * 4 bytes, so Pixels must hold Width * Height * 4: a 66 by 34
        // image needs 8,976.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new IOException($"PNG encoding failed for {full}");
            // Sits beside the target, so the move stays on one volume and replaces the old file by
            // a rename.
            var temp = full + ".tmp";
            // The stream must be closed before the move, as Windows refuses to rename a file held
            // open this way.
            using (var file = File.Create(temp)) data.SaveTo(file);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            handle.Free();
        }
    }

    public static RgbaImage Read(string path)
    {
        using var decoded = SKBitmap.Decode(path) ?? throw new IOException($"{path} is not a readable image");
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // The decoded bitmap may have another channel order or premultiplied alpha; ReadPixels
            // converts it to the layout in info.
            using var pixmap = decoded.PeekPixels();
            if (pixmap is null || !pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                throw new IOException($"{path} could not be converted to RGBA");
        }
        finally
        {
            handle.Free();
        }
        return new RgbaImage(decoded.Width, decoded.Height, pixels);
    }
}
