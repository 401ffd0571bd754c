using SkiaSharp;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Core;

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
        using var bitmap = PictureCodec.ToBitmap(picture);
        return PictureCodec.Encode(bitmap, SKEncodedImageFormat.Png, 100);
    }

    /// <summary>The decoded picture, or null when the bytes are not a PNG this store can read.</summary>
    public static Texture? Decode(string name, byte[] png) => PictureCodec.Decode(name, png, SKEncodedImageFormat.Png, MaximumSide);
}
