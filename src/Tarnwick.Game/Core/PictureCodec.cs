using System.Runtime.InteropServices;
using SkiaSharp;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Core;

/// <summary>
/// Moves pictures between engine textures and encoded bytes through SkiaSharp. Bytes from outside are
/// not trusted: only the expected format within the given size decodes.
/// </summary>
internal static class PictureCodec
{
    /// <summary>The picture as a Skia bitmap of the same size; the caller disposes it.</summary>
    public static SKBitmap ToBitmap(Texture picture)
    {
        var bitmap = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        CopyRows(picture.Pixels, bitmap, toBitmap: true);
        return bitmap;
    }

    public static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format, int quality)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    /// <summary>The decoded picture, or null when the bytes are not <paramref name="format"/> of at most <paramref name="maximumSide"/> on each side.</summary>
    public static Texture? Decode(string name, byte[] bytes, SKEncodedImageFormat format, int maximumSide)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(bytes));
        if (codec is null || codec.EncodedFormat != format)
            return null;
        var width = codec.Info.Width;
        var height = codec.Info.Height;
        if (width <= 0 || height <= 0 || width > maximumSide || height > maximumSide)
            return null;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) != SKCodecResult.Success)
            return null;
        var pixels = new byte[width * height * 4];
        CopyRows(pixels, bitmap, toBitmap: false);
        return new Texture(name, width, height, pixels);
    }

    // Skia may pad its rows, so pixels move a row at a time.
    private static void CopyRows(byte[] pixels, SKBitmap bitmap, bool toBitmap)
    {
        var rowBytes = bitmap.Width * 4;
        var start = bitmap.GetPixels();
        for (var y = 0; y < bitmap.Height; y++)
        {
            var row = start + y * bitmap.RowBytes;
            if (toBitmap)
                Marshal.Copy(pixels, y * rowBytes, row, rowBytes);
            else
                Marshal.Copy(row, pixels, y * rowBytes, rowBytes);
        }
    }
}
