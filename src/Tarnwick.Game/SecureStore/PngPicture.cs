using System.Runtime.InteropServices;
using SkiaSharp;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.SecureStore;

/// <summary>
/// PNG pictures of the previous store generation. Stored bytes are not trusted: anything that does not
/// decode as PNG, or claims an absurd size, is refused.
/// </summary>
internal static class PngPicture
{
    // Far above any picture the game keeps; a damaged header must not make us allocate gigabytes.
    private const int MaximumSide = 4096;

    public static byte[] Encode(Texture picture)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        CopyRows(picture.Pixels, bitmap, toBitmap: true);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The decoded picture, or null when the bytes are not a PNG this store can read.</summary>
    public static Texture? Decode(string name, byte[] png)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(png));
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png)
            return null;
        var width = codec.Info.Width;
        var height = codec.Info.Height;
        if (width <= 0 || height <= 0 || width > MaximumSide || height > MaximumSide)
            return null;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success)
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
