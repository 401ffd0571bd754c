/*
 * Draws the rows of ContactSheetRows one at a time in a real window and stacks the cropped screens
 * into one PNG. Run builds a shared stage once, then for each row creates a holder, lets the row
 * build its figures under it, runs frames, reads the screen and destroys the holder. The bands
 * stay in memory until Save writes them after the last row. A missing window or an unwritable file
 * ends in a message and an exit code, not an exception.
 */
using System.Numerics;
using SkiaSharp;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Raylib.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Content;

namespace Tarnwick.Commands;

/// <summary>
/// Renders the skater figure for looking at: one band per row of <see cref="ContactSheetRows"/> (the
/// bodies, wears, frame strips of clips), stacked into one PNG picture.
/// </summary>
internal static class ContactSheetCommand
{
    private const int BandHeight = 400;

    public static int Run(string path, string dataFolder)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(dataFolder);
        }
        catch (InvalidOperationException e)
        {
            return Launcher.ShowUsage($"{e.Message} The contact sheet needs a window (under Xvfb on a machine without a desktop).");
        }
        using (host)
        {
            var runtime = host.Runtime;
            GameContent.Register(runtime);
            BuildStage(runtime);
            var bands = new List<Texture>();
            foreach (var row in ContactSheetRows.All)
            {
                var holder = new GameObject(runtime, "Row " + row.Title);
                var figures = row.Build(runtime, holder.Transform);
                // Centres the row on z = 0: seven figures 1.15 apart run from -3.45 to 3.45. The
                // offset is added, not assigned, because a row may already have raised its figures
                // for a jump or a rail.
                for (var i = 0; i < figures.Count; i++)
                    figures[i].Transform.LocalPosition += new Vector3(0f, 0f, (i - (figures.Count - 1) / 2f) * row.Spacing);
                var label = holder.AddChild("Title");
                label.Transform.Position = new Vector3(0f, 2.25f, 0f);
                var text = label.AddComponent<TextLabel>();
                text.Text = row.Title;
                text.CharacterSize = 0.24f;
                text.Color = Color.FromBytes(30, 36, 48);
                // One frame to wake the figures and play their clips, one more to draw the settled pose.
                host.Run(3);
                bands.Add(CropBand(host.Platform.ReadScreen() ?? throw new InvalidOperationException("The screen cannot be read.")));
                // The title and figures hang under the holder, so destroying it clears the row; a
                // frame then runs before the next row is built.
                runtime.Destroy(holder);
                host.Run(1);
            }
            try
            {
                Save(bands, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                runtime.Log.Write($"The contact sheet cannot be written to {path}: {e.Message}");
                return 1;
            }
            runtime.Log.Write($"Contact sheet of {bands.Count} rows saved to {Path.GetFullPath(path)}.");
        }
        return 0;
    }

    private static void BuildStage(Runtime runtime)
    {
        var camera = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 30f;
        // The camera stands on the x axis and looks back along it, so the figures' spread along z
        // runs across the picture.
        camera.Transform.Position = new Vector3(8.6f, 1.6f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 1.05f, 0f));
        var sun = new GameObject(runtime, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.8f;
        sun.Transform.Rotation = MathUtil.Euler(50f, -120f, 0f);
        var ground = new GameObject(runtime, "Ground");
        ground.Transform.LocalScale = new Vector3(60f, 0.1f, 60f);
        // The mesh's face at 0.5, scaled by 0.1 and lowered by 0.05, lies at y = 0, the height the
        // figures are placed on.
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube();
        renderer.Material = new Material("Ground", Color.FromBytes(176, 184, 190));
        renderer.CastShadows = false;
    }

    private static Texture CropBand(Texture screen)
    {
        // Skips the top 150 pixel rows, or fewer on a low screen: at a height of 500 the band
        // starts at row 100. The screen must be at least BandHeight high for the copy below.
        var top = Math.Clamp(150, 0, Math.Max(0, screen.Height - BandHeight));
        var band = new Texture("band", screen.Width, BandHeight);
        var rowBytes = screen.Width * 4;
        for (var y = 0; y < BandHeight; y++)
            Array.Copy(screen.Pixels, (top + y) * rowBytes, band.Pixels, y * rowBytes, rowBytes);
        return band;
    }

    private static void Save(List<Texture> bands, string path)
    {
        // The first band's width stands for them all, so the list must not be empty and the window
        // must keep its width during the run.
        var width = bands[0].Width;
        using var bitmap = new SKBitmap(new SKImageInfo(width, BandHeight * bands.Count, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var pixels = bitmap.GetPixelSpan();
        for (var i = 0; i < bands.Count; i++)
            bands[i].Pixels.AsSpan().CopyTo(pixels[(i * BandHeight * width * 4)..]);
        var full = Path.GetFullPath(path);
        // Creates missing folders on the way to the output file.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(full);
        data.SaveTo(file);
    }

    private static Mesh Cube()
    {
        var mesh = new Mesh("Ground");
        // Only the upper face is built, four corners and two triangles, as the camera looks down
        // on the ground.
        Vector3[] corners = [new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f)];
        mesh.Set(corners, null, null, [0, 2, 1, 0, 3, 2]);
        return mesh;
    }
}
