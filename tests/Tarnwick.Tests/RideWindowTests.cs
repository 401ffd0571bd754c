/*
 * Plays a scripted ride in the real game window on a virtual display and judges it by the colours
 * in the screenshots. The same ride is run twice in separate game processes, ending at step 300
 * for the picture in the air and at step 400 for the one after landing. Shoot writes the ride and
 * park files and starts the game through StartWindowTests.RunGame; AssertScoreText then counts
 * pixels in the score box.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Tests;

[Collection(VirtualDisplay.Collection)]
public class RideWindowTests
{
    // One rail 12 long across the run-up from the solo start, 55 to 65 along x.
    private const string RailPark = """{"idmg":2,"parkInfo":[{"a":27,"b":0,"c":"60,0,0","d":"0,90,0","e":"1,1,1","f":0,"g":0,"h":0,"i":0}]}""";

    // Push off, ollie onto the rail at the end of the run-up, grind it and land; the ride stops at the step given.
    private static string Ride(int endStep) => $$$"""
        {"step":0,"axes":{"Horizontal":0,"Vertical":1}}
        {"step":264,"press":["ollie"]}
        {"step":270,"release":["ollie"]}
        {"step":280,"axes":{"Horizontal":0,"Vertical":0}}
        {"step":{{{endStep}}},"end":true}
        """;

    [SkippableFact]
    public void WatchedRide_ShowsTheTrickLineInTheAir_AndTheScoreInCyanAfterTheGrindAndLanding()
    {
        var xvfb = VirtualDisplay.XvfbPath();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb); the window ride needs a display and was skipped.");
        using var display = VirtualDisplay.Start(xvfb!);
        var folder = Directory.CreateTempSubdirectory("tarnwick-ride-").FullName;
        try
        {
            var inTheAir = Shoot(display.Name, folder, "air", 300);
            var landed = Shoot(display.Name, folder, "landed", 400);

            AssertScoreText(inTheAir, cyan: false);
            AssertScoreText(landed, cyan: true);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Ride and picture are named after the run, but both runs share the data folder, so the second
    /// game starts on whatever the first left there.
    /// </summary>
    private static string Shoot(string display, string folder, string name, int endStep)
    {
        var ride = Path.Combine(folder, name + ".ride");
        File.WriteAllText(ride, Ride(endStep));
        var park = Path.Combine(folder, "rail.json");
        File.WriteAllText(park, RailPark);
        var picture = Path.Combine(folder, name + ".png");
        var (exitCode, output) = StartWindowTests.RunGame(display, "--ride", ride, "--park", park, "--screenshot", picture, "--data", Path.Combine(folder, "data"));
        Assert.True(exitCode == 0, $"The ride exited with {exitCode}:\n{output}");
        return picture;
    }

    // The score box sits in the top-left corner: dark, with the score's digits white while a trick runs and cyan once landed.
    private static void AssertScoreText(string picture, bool cyan)
    {
        var image = RL.LoadImage(picture);
        try
        {
            // The box is given for a picture 1080 high. At a height of 720 the scale is two
            // thirds, so rows 100 to 165 and columns 33 to 199 are counted.
            var scale = image.Height / 1080f;
            int white = 0, turquoise = 0;
            for (var y = (int)(150 * scale); y < (int)(250 * scale); y++)
                for (var x = (int)(50 * scale); x < (int)(300 * scale); x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    if (c.R > 220 && c.G > 220 && c.B > 220)
                        white++;
                    else if (c.R < 90 && c.G > 200 && c.B > 200)
                        turquoise++;
                }
            // Both colours are checked: the expected one needs at least 41 pixels, and the other
            // may have at most 9.
            Assert.True(cyan ? turquoise > 40 && white < 10 : white > 40 && turquoise < 10, $"{picture}: {white} white and {turquoise} cyan pixels in the score box");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
