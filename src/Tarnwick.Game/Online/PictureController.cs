using System.Collections;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Online;

/// <summary>
/// Takes the two pictures the game publishes from the rendered screen: the park thumbnail (a square of
/// the screen's height from the middle, 512 × 512) and the face (a centred square of a fifth of the
/// height, 128 × 128), both JPEG at quality 75, handed to <see cref="Connect.SaveThumbnail"/>. Whatever
/// is on screen at the end of the frame is taken; the callers place the camera and hide the boards first.
/// </summary>
public sealed class PictureController : Behaviour
{
    public const string TextureName = "capture";
    public const int FaceDivisor = 5;

    /// <summary>Set false when a capture starts.</summary>
    public bool capture { get; set; }

    /// <summary>The cut square of the capture under way; released once its upload has reported.</summary>
    public Texture? CaptureTexture { get; private set; }

    public Routine TakePark() => StartRoutine(Take(isPark: true));

    public Routine TakeFace() => StartRoutine(Take(isPark: false));

    /// <summary>The park square of a screen: the full height from the bottom edge, centred across (integer halves).</summary>
    public static (int X, int Y, int Side) ParkSquare(int width, int height)
    {
        var side = Math.Min(width, height);
        return (width / 2 - side / 2, 0, side);
    }

    /// <summary>The face square of a screen: a fifth of the height, centred; corners truncated to whole pixels.</summary>
    public static (int X, int Y, int Side) FaceSquare(int width, int height)
    {
        var side = (float)height / FaceDivisor;
        return ((int)(width / 2f - side / 2f), (int)(height / 2f - side / 2f), (int)side);
    }

    private IEnumerator Take(bool isPark)
    {
        capture = false;
        yield return new WaitForEndOfFrame();
        var connect = DB.Of(Runtime).connect;
        var screen = Runtime.Platform.ReadScreen();
        if (screen is null)
        {
            Runtime.Log.Write("Capture: the screen cannot be read; no picture sent.");
            if (isPark)
                connect?.saveNumParkMove();
            yield break;
        }
        var (x, y, side) = isPark ? ParkSquare(screen.Width, screen.Height) : FaceSquare(screen.Width, screen.Height);
        CaptureTexture = Cut(screen, x, y, side);
        var size = isPark ? ConnectStrage.ParkPictureSize : ConnectStrage.FacePictureSize;
        var jpeg = JpegPicture.Encode(CaptureTexture, size, size);
        if (connect is null)
        {
            Runtime.Log.Write("Capture: no Connect in the scene; the picture was not sent.");
            CaptureTexture = null;
            yield break;
        }
        connect.SaveThumbnail(isPark ? Connect.PrefixPark : Connect.PrefixFace, jpeg, () =>
        {
            CaptureTexture = null;
            if (isPark)
                connect.saveNumParkMove();
        });
    }

    // The screen's rows run from the top; the square's y counts from the bottom edge.
    private static Texture Cut(Texture screen, int x, int yFromBottom, int side)
    {
        var square = new Texture(TextureName, side, side);
        var top = screen.Height - yFromBottom - side;
        var rowBytes = side * 4;
        for (var row = 0; row < side; row++)
            Buffer.BlockCopy(screen.Pixels, ((top + row) * screen.Width + x) * 4, square.Pixels, row * rowBytes, rowBytes);
        square.MarkChanged();
        return square;
    }
}
