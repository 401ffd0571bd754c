using System.Runtime.InteropServices;
using SkiaSharp;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Online;

/// <summary>
/// JPEG pictures of the online services: encoding the captures and decoding other players' pictures.
/// Downloaded bytes are not trusted: anything that is not a JPEG of a sane size is refused.
/// </summary>
public static class JpegPicture
{
    public const int Quality = 75;

    /// <summary>The largest picture the services keep (the park thumbnail).</summary>
    public const int MaximumSide = 512;

    /// <summary>The picture resized bilinearly to <paramref name="width"/> × <paramref name="height"/> and encoded at quality 75.</summary>
    public static byte[] Encode(Texture picture, int width, int height)
    {
        using var source = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        CopyRows(picture.Pixels, source, toBitmap: true);
        using var scaled = source.Resize(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        using var image = SKImage.FromBitmap(scaled);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, Quality);
        return data.ToArray();
    }

    /// <summary>The decoded picture, or null when the bytes are not a JPEG of at most 512 × 512.</summary>
    public static Texture? Decode(string name, byte[] jpeg)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(jpeg));
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Jpeg)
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
