/*
 * Photographs the obstacles of JibContent one by one and pastes the pictures, halved, into a
 * single grid image. Run builds the stage once, then for each id instantiates the unit, has Frame
 * aim the camera at it, sets the label, runs two frames and hands the screen to Paste. The whole
 * sheet is one RGBA byte array, allocated up front from the number of ids. Save encodes it at the
 * end, and its result becomes the exit code.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Raylib.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Content;
using SkiaSharp;

namespace Tarnwick.Commands;

/// <summary>
/// "--jib-sheet FILE": draws every obstacle kind and section alone in the window, one after the other,
/// and lays the pictures out in a labelled grid saved as a PNG.
/// </summary>
internal static class JibSheetCommand
{
    private const int WindowWidth = 480;
    private const int WindowHeight = 320;
    // Each picture is halved into its cell.
    private const int CellWidth = WindowWidth / 2;
    /// <summary>
    /// Paste averages blocks of exactly 2 x 2 pixels, so the cell size must stay half the window
    /// size.
    /// </summary>
    private const int CellHeight = WindowHeight / 2;
    private const int Columns = 12;
    /// <summary>
    /// Shared by the camera and by Frame's distance calculation, which must agree for a unit to fit
    /// the picture.
    /// </summary>
    private const float FieldOfView = 40f;

    public static int Run(string file, string dataFolder)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(dataFolder, uncappedFrameRate: true, width: WindowWidth, height: WindowHeight);
        }
        catch (InvalidOperationException e)
        {
            return Launcher.ShowUsage($"{e.Message} The jib sheet needs a window (run it under Xvfb on a machine without a desktop).");
        }
        using (host)
        {
            var runtime = host.Runtime;
            GameContent.Register(runtime);
            var (camera, label) = BuildStage(runtime);
            var ids = JibContent.Ids(runtime).ToList();
            // Rounds up, so a part-filled last row gets its space: 24 ids make 2 rows, 25 make 3.
            // Cells without a picture keep zero bytes and come out transparent.
            var rows = (ids.Count + Columns - 1) / Columns;
            var sheet = new byte[Columns * CellWidth * rows * CellHeight * 4];
            for (var i = 0; i < ids.Count; i++)
            {
                var unit = runtime.Instantiate("Prefab/jib/" + ids[i], Vector3.Zero, Quaternion.Identity)!;
                Frame(camera, unit);
                label.Text = $"{ids[i]}  {JibContent.NameOf(runtime, ids[i])}";
                // The first frame uploads the new meshes; the second is the picture.
                host.Run(2);
                var picture = host.Platform.ReadScreen()!;
                // The index fills the grid row by row: i = 14 is column 2 of row 1, so its cell
                // starts at x 480, y 160.
                Paste(sheet, Columns * CellWidth, picture, i % Columns * CellWidth, i / Columns * CellHeight);
                runtime.Destroy(unit);
            }
            host.Run(1);
            return Save(sheet, Columns * CellWidth, rows * CellHeight, file, runtime);
        }
    }

    private static (Transform Camera, Label Label) BuildStage(Runtime runtime)
    {
        var camera = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = FieldOfView;
        camera.GetComponent<Camera>()!.FarClip = 600f;
        var sun = new GameObject(runtime, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.8f;
        sun.Transform.Rotation = MathUtil.Euler(55f, 30f, 0f);
        Renderables.Of(runtime).Settings.FogDensity = 0.0005f;
        runtime.Instantiate(runtime.Resources.Load<ObjectTemplate>(GroundContent.GroundPath)!);
        runtime.Instantiate(runtime.Resources.Load<ObjectTemplate>(GroundContent.BackfieldPath)!);

        var canvas = UIFactory.CreateCanvas(runtime, "Sheet");
        var label = UIFactory.CreateLabel(canvas.Transform, "Name", new Vector2(1900f, 150f), "", 110f, TextAlignment.MiddleLeft);
        label.Color = new Color(0.08f, 0.1f, 0.16f);
        // Anchor and pivot both sit at the top left corner, so the position below is an inset of
        // 40 to the right and 20 down.
        label.RectTransform.SetAnchors(new Vector2(0f, 1f));
        label.RectTransform.Pivot = new Vector2(0f, 1f);
        label.RectTransform.AnchoredPosition = new Vector2(40f, -20f);
        return (camera.Transform, label);
    }

    // Looks at the unit from the left of the way its slopes face, and from above, far enough back for all
    // of it to show.
    private static void Frame(Transform camera, GameObject unit)
    {
        // Grows from extreme values to enclose the renderers' boxes, inactive ones included; the
        // unit needs at least one mesh for the centre to mean anything.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        // Sums the horizontal part of slanted normals only; flat tops and near-vertical walls are
        // passed over. Slopes facing opposite ways cancel out. The sum must exceed 0.05 per vertex
        // to turn the view, so a unit of 200 vertices needs a length over 10.
        var slopes = Vector3.Zero;
        foreach (var renderer in unit.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            foreach (var normal in renderer.Mesh!.Normals)
                if (normal.Y is > 0.2f and < 0.98f)
                    slopes += renderer.Transform.TransformDirection(normal) with { Y = 0f };
            var bounds = renderer.Mesh!.Bounds;
            // The three low bits of c choose the sides: c = 5 gives +x, -y, +z. All eight corners
            // are transformed, since a rotated box can have its world extremes at any of them.
            for (var c = 0; c < 8; c++)
            {
                var corner = bounds.Center + bounds.Extents * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, renderer.Transform.LocalToWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        var centre = (min + max) / 2f;
        // The radius is half the box's diagonal, at least 1 so that the camera keeps its distance
        // from tiny units.
        var radius = MathF.Max(1f, (max - min).Length() / 2f);
        // Dividing by 360 instead of 180 gives half the view angle in radians. At 40 degrees the
        // sine is about 0.342, so a radius of 2 puts the camera about 5.56 away; the 0.95 moves it
        // slightly closer than an exact fit of the sphere.
        var distance = radius / MathF.Sin(FieldOfView * MathF.PI / 360f) * 0.95f;
        var direction = Vector3.Normalize(new Vector3(-0.55f, 0.6f, -0.8f));
        // Most kinds face -z; one whose slopes clearly face elsewhere is seen from there.
        if (slopes.Length() > 0.05f * unit.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh!.VertexCount))
            direction = Vector3.Transform(direction, MathUtil.FromToRotation(-Vector3.UnitZ, Vector3.Normalize(slopes)));
        camera.Position = centre + direction * distance;
        camera.LookAt(centre);
    }

    /// <summary>
    /// Writes one picture at half size with its top left corner at (left, top) of the sheet. Cell
    /// pixel (3, 1) averages source columns 6 and 7 of rows 2 and 3, channel by channel, so the
    /// picture must be at least twice the cell in both directions.
    /// </summary>
    private static void Paste(byte[] sheet, int sheetWidth, Texture picture, int left, int top)
    {
        var pixels = picture.Pixels;
        for (var y = 0; y < CellHeight; y++)
            for (var x = 0; x < CellWidth; x++)
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < 2; dy++)
                        for (var dx = 0; dx < 2; dx++)
                            sum += pixels[((y * 2 + dy) * picture.Width + x * 2 + dx) * 4 + c];
                    // The integer division drops the remainder: 10, 11, 11 and 11 sum to 43 and
                    // give 10.
                    sheet[((top + y) * sheetWidth + left + x) * 4 + c] = (byte)(sum / 4);
                }
    }

    private static int Save(byte[] sheet, int width, int height, string file, Runtime runtime)
    {
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full)!;
        // A missing folder is refused, not created, and this is tested before the image is
        // encoded.
        if (!Directory.Exists(folder))
            return Refuse($"The folder {folder} does not exist.");
        using var image = SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), sheet, width * 4);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        try
        {
            using var stream = File.Create(full);
            png.SaveTo(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"The jib sheet cannot be written to {full}: {e.Message}");
        }
        runtime.Log.Write($"Jib sheet of {width} x {height} saved to {full}.");
        return 0;
    }

#pragma warning disable RS0030 // A refused output file is reported on the terminal, like usage errors.
    private static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
#pragma warning restore RS0030
}
