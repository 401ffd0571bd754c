using SkiaSharp;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Core;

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
        using var source = PictureCodec.ToBitmap(picture);
        using var scaled = source.Resize(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        return PictureCodec.Encode(scaled, SKEncodedImageFormat.Jpeg, Quality);
    }

    /// <summary>The decoded picture, or null when the bytes are not a JPEG of at most 512 × 512.</summary>
    public static Texture? Decode(string name, byte[] jpeg) => PictureCodec.Decode(name, jpeg, SKEncodedImageFormat.Jpeg, MaximumSide);
}
