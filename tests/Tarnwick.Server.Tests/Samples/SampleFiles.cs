/*
 * Supplies upload content for the tests: one fixed park document, and single-colour pictures of
 * any requested size encoded as JPEG or PNG.
 */
using System.Text;
using SkiaSharp;

namespace Tarnwick.Server.Tests.Samples;

/// <summary>Small park files and pictures for uploads.</summary>
public static class SampleFiles
{
    public const string ParkText = """{"idmg":2,"parkInfo":[{"a":21,"b":14,"c":"6.08,0,23","d":"0,180,0","e":"1,1.7,2","f":2,"g":0,"h":18,"i":0},{"a":508,"c":"1.001791E-05,0,-0.125","d":"0,90,0","e":"1,1,1"}]}""";

    /// <summary>
    /// Encodes the text anew on each access, so a test that changes its array does not affect
    /// another.
    /// </summary>
    public static byte[] Park => Encoding.UTF8.GetBytes(ParkText);

    public static byte[] Jpeg(int width, int height) => Encode(width, height, SKEncodedImageFormat.Jpeg);

    public static byte[] Png(int width, int height) => Encode(width, height, SKEncodedImageFormat.Png);

    private static byte[] Encode(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(40, 120, 200));
        using var image = SKImage.FromBitmap(bitmap);
        // The quality of 75 matters for JPEG; PNG is lossless.
        using var data = image.Encode(format, 75);
        return data.ToArray();
    }
}
