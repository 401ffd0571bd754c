/*
 * Checks the pictures taken of the screen for the park and the face. TakePark and TakeFace ask for
 * a capture, which happens at the end of the frame: a square is cut from the screen, scaled,
 * encoded as JPEG and uploaded. The cut picture stays in CaptureTexture until the upload is
 * answered, and a park capture also raises the record's numParkMove.
 */
using SkiaSharp;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Online;

public class PictureControllerTests
{
    /// <summary>
    /// The park square is as high as the screen and centred: (2400 - 1080) / 2 = 660. The face
    /// square has a fifth of the height as its side, 1080 / 5 = 216, and is centred both ways, so x
    /// is 1200 - 108 = 1092. For 768 the side is 153.6, cut to 153.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 660, 0, 1080, 1092, 432, 216)]
    [InlineData(1280, 720, 280, 0, 720, 568, 288, 144)]
    [InlineData(1366, 768, 299, 0, 768, 606, 307, 153)]   // a fifth of 768 is not whole: corners and side truncate
    public void The_squares_are_cut_from_the_middle_of_the_screen(int width, int height, int parkX, int parkY, int parkSide, int faceX, int faceY, int faceSide)
    {
        Assert.Equal((parkX, parkY, parkSide), PictureController.ParkSquare(width, height));
        Assert.Equal((faceX, faceY, faceSide), PictureController.FaceSquare(width, height));
    }

    /// <summary>
    /// Prepares a screen that is white inside the given square and black elsewhere, so a wrong cut
    /// shows up as dark pixels. The caller must dispose the returned fixture.
    /// </summary>
    private static (OnlineFixture Online, PictureController Controller) Scene(int width, int height, (int X, int Y, int Side) bright)
    {
        var online = new OnlineFixture();
        // Becomes part of the file name, as in p_me.jpg.
        online.Db.UserID = "me";
        var record = new BackendRecord("player", "p1");
        record["numParkMove"] = 0;
        online.Connect.playerCache = record;
        // Black screen, white square where the picture should come from (y counted from the bottom).
        var screen = new Texture("screen", width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Texture rows count from the top but the square's y from the bottom, hence height
                // - 1 - y. Without the flip the face square could sit in the wrong rows.
                var inside = x >= bright.X && x < bright.X + bright.Side && height - 1 - y >= bright.Y && height - 1 - y < bright.Y + bright.Side;
                screen.SetPixel(x, y, inside ? Color.White : Color.Black);
            }
        }
        online.Game.Host.Platform.Screen = screen;
        var controller = new GameObject(online.Runtime, "Camera").AddComponent<PictureController>();
        return (online, controller);
    }

    [Theory]
    [InlineData(true, 2400, 1080, "tw-img-park", "p_me.jpg", 512)]
    [InlineData(false, 2400, 1080, "tw-img-face", "f_me.jpg", 128)]
    [InlineData(true, 1280, 720, "tw-img-park", "p_me.jpg", 512)]
    [InlineData(false, 1280, 720, "tw-img-face", "f_me.jpg", 128)]
    public void A_capture_sends_the_square_as_a_jpeg_of_its_size_at_quality_75(bool park, int width, int height, string bucket, string key, int size)
    {
        var square = park ? PictureController.ParkSquare(width, height) : PictureController.FaceSquare(width, height);
        var (online, controller) = Scene(width, height, square);
        using var _ = online;

        if (park)
            controller.TakePark();
        else
            controller.TakeFace();
        Assert.Empty(online.Storage.Files);   // the screen is read at the end of the frame
        online.Game.Host.RunFrames(1);

        var jpeg = online.Storage.Files[(bucket, key)];
        using var picture = SKBitmap.Decode(jpeg);
        Assert.Equal((size, size), (picture.Width, picture.Height));
        // Only the square was taken: its corners and middle are white, nothing of the black around it.
        foreach (var (x, y) in new[] { (1, 1), (size - 2, 1), (1, size - 2), (size - 2, size - 2), (size / 2, size / 2) })
            Assert.True(picture.GetPixel(x, y).Red > 200, $"pixel ({x}, {y}) is {picture.GetPixel(x, y)}");
        // The standard value 16 is halved at quality 75 and rounded to 8, so another quality
        // setting would give another number here.
        Assert.Equal(8, LuminanceDcQuantizer(jpeg));   // the standard table scaled for quality 75
        Assert.Null(controller.CaptureTexture);
        Assert.False(controller.capture);
        // A face picture must leave the park count alone.
        Assert.Equal(park ? 1 : 0, online.Connect.playerCache!.GetInt("numParkMove"));
    }

    [Fact]
    public void The_cut_picture_is_released_when_the_upload_fails_and_the_park_count_is_sent_all_the_same()
    {
        var (online, controller) = Scene(1280, 720, PictureController.ParkSquare(1280, 720));
        using var _ = online;
        online.Storage.FailsUploads = true;
        // Keeps the upload open after the frame, so that the cut picture can be seen before its
        // release.
        online.Storage.Deferred = true;

        controller.TakePark();
        online.Game.Host.RunFrames(1);
        // The kept texture has the size of the cut, 720, not the 512 of the uploaded picture.
        Assert.Equal(720, controller.CaptureTexture!.Width);

        online.Storage.Answer();

        Assert.Null(controller.CaptureTexture);
        Assert.Empty(online.Storage.Files);
        // The count does not depend on the upload; it is raised even though no file was stored.
        Assert.Equal(1, online.Connect.playerCache!.GetInt("numParkMove"));
    }

    // The first quantizer value of the first table (luminance DC) in the JPEG's DQT segment.
    private static int LuminanceDcQuantizer(byte[] jpeg)
    {
        // Starts behind the two-byte start marker. After the marker FF DB come two length bytes
        // and one byte for the table, so the first value is five bytes further on, which is also
        // why the loop stops early.
        for (var i = 2; i + 5 < jpeg.Length; i++)
        {
            if (jpeg[i] == 0xFF && jpeg[i + 1] == 0xDB)
                return jpeg[i + 5];
        }
        throw new InvalidDataException("no quantization table");
    }
}
