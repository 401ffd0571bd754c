/*
 * Decides whether uploaded bytes may be stored as a picture, answering null for a fitting one and
 * otherwise the refusal text that FileService sends back.
 */
using SkiaSharp;

namespace Tarnwick.Services.Files;

/// <summary>A picture upload must be a JPEG that decodes whole and fits its bucket's square.</summary>
internal static class PictureCheck
{
    public static string? Problem(ReadOnlyMemory<byte> content, int maxSide)
    {
        using var data = SKData.CreateCopy(content.Span);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Jpeg)
            return "a picture must be a JPEG";
        var info = codec.Info;
        if (info.Width < 1 || info.Height < 1 || info.Width > maxSide || info.Height > maxSide)
            return $"a picture here is at most {maxSide} x {maxSide}";
        // The size was bounded above from the codec's info, before this memory is set aside; at
        // 512 x 512 the four-byte pixels take 1 MiB.
        using var bitmap = new SKBitmap(new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        return codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success ? null : "the picture does not decode";
    }
}
