using System.Diagnostics;
using Raylib_cs;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Raylib.Audio;
using Tarnwick.Engine.Raylib.Fonts;
using Tarnwick.Engine.Raylib.Input;
using Tarnwick.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Raylib.Hosting;

/// <summary>
/// Runs a runtime in a resizable desktop window: devices into the input state, a frame of the game, then
/// the world, the glow and the interface on top drawn into one picture that goes to the screen (and to
/// captures). Widget texts are measured with the bundled font.
/// F11 toggles full screen.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private const string Title = "Tarnwick";

    private readonly Log log;
    private readonly GameFont font;
    private readonly GpuTextures textures = new();
    private readonly SceneRenderer scene;
    private readonly UIRenderer ui;
    private readonly RaylibInput input = new();
    private readonly AudioPlayer audio;
    private readonly bool uncappedFrameRate;
    private int appliedFrameRate = -1;
    private RenderTexture2D frame;
    private bool disposed;

    /// <param name="dataFolder">The player's data folder.</param>
    /// <param name="uncappedFrameRate">Draw as fast as possible instead of at the target frame rate (benchmarks).</param>
    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    public DesktopHost(string dataFolder, bool uncappedFrameRate = false, int width = DefaultWidth, int height = DefaultHeight)
    {
        // Raylib crashes instead of failing when a Linux desktop has no display to open a window on.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open the window on (DISPLAY is not set).");
        Directory.CreateDirectory(dataFolder);
        log = new Log(Path.Combine(dataFolder, Log.FileName), toStandardOutput: true);
        Platform = new DesktopPlatform(dataFolder, log, ReadFrame);
        Runtime = new Runtime(Platform, log);

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, Title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window cannot be opened (is there a display?).");
        // Escape is the game's back key, never a silent exit.
        RL.SetExitKey(KeyboardKey.Null);
        this.uncappedFrameRate = uncappedFrameRate;
        ApplyTargetFrameRate();

        font = GameFont.LoadBundled();
        scene = new SceneRenderer(font, textures);
        ui = new UIRenderer(font, textures);
        Runtime.UI.TextMeasurer = new BundledTextMeasurer(font.Metrics);
        audio = new AudioPlayer();
        if (!audio.IsAvailable)
            log.Write("No sound device: the game runs silent.");
        Runtime.SampleInput = () => input.Sample(Runtime.Input);
        Runtime.Draw = DrawFrame;
    }

    public Runtime Runtime { get; }

    public DesktopPlatform Platform { get; }

    /// <summary>Wall-clock seconds from the end of the frame before to the end of the last frame.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits or the given number of frames has run.</summary>
    // The frame timer is the one reader of the wall clock besides the platform's clock.
#pragma warning disable RS0030
    private readonly Stopwatch timer = new();

    public void Run(int? frames = null)
    {
        for (var count = 0; frames is null || count < frames; count++)
        {
            if (RL.WindowShouldClose() || Platform.QuitRequested)
                break;
            if (RL.IsKeyPressed(KeyboardKey.F11))
                RL.ToggleBorderlessWindowed();
            ApplyTargetFrameRate();
            // The first frame has no frame before it; it counts as one frame at the target rate.
            var seconds = timer.IsRunning ? timer.Elapsed.TotalSeconds : 1.0 / Math.Max(1, Platform.TargetFrameRate);
            timer.Restart();
            Runtime.RunFrame((float)seconds);
            LastFrameSeconds = timer.Elapsed.TotalSeconds;
        }
    }
#pragma warning restore RS0030

    /// <summary>Saves the last finished frame, as the game's captures read it, as a PNG file.</summary>
    public unsafe void SaveScreenshot(string path)
    {
        var picture = ReadFrame() ?? throw new InvalidOperationException("No frame has been drawn yet.");
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool saved;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            saved = RL.ExportImage(image, full);
        }
        if (!saved)
            throw new IOException($"The screenshot cannot be written to {full}.");
    }

    // The game may change its target frame rate at any time; Raylib paces the frames to it.
    private void ApplyTargetFrameRate()
    {
        var rate = uncappedFrameRate ? 0 : Math.Max(0, Platform.TargetFrameRate);
        if (rate == appliedFrameRate)
            return;
        RL.SetTargetFPS(rate);
        appliedFrameRate = rate;
    }

    private void DrawFrame()
    {
        EnsureFrameTarget(PictureSize.Fit(RL.GetRenderWidth(), RL.GetRenderHeight()));
        scene.Render(Runtime, frame);
        RL.BeginTextureMode(frame);
        ui.Draw(Runtime, frame.Texture.Height);
        RL.EndTextureMode();
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        SceneRenderer.DrawWhole(frame.Texture, RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.EndDrawing();
        audio.Update(Runtime);
    }

    private unsafe Tarnwick.Engine.Rendering.Texture? ReadFrame()
    {
        if (frame.Id == 0)
            return null;
        var image = RL.LoadImageFromTexture(frame.Texture);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.ImageFlipVertical(ref image);
        var picture = new Tarnwick.Engine.Rendering.Texture("Screen", image.Width, image.Height);
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(picture.Pixels);
        RL.UnloadImage(image);
        for (var i = 3; i < picture.Pixels.Length; i += 4)
            picture.Pixels[i] = 255;
        picture.MarkChanged();
        return picture;
    }

    private void EnsureFrameTarget((int Width, int Height) size)
    {
        var (width, height) = size;
        if (frame.Id != 0 && frame.Texture.Width == width && frame.Texture.Height == height)
            return;
        if (frame.Id != 0)
            RL.UnloadRenderTexture(frame);
        frame = RL.LoadRenderTexture(width, height);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Runtime.Dispose();
        audio.Dispose();
        scene.Dispose();
        textures.Dispose();
        font.Dispose();
        if (frame.Id != 0)
            RL.UnloadRenderTexture(frame);
        RL.CloseWindow();
        log.Dispose();
    }
}
