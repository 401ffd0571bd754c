/*
 * Runs the engine without a window so that UI tests can feed it input and step it frame by frame.
 * The helpers change the shared InputState first and then run a frame, since widgets react to
 * input while a frame runs. Element centres come from the last layout, so a new or moved element
 * needs a Frame call before it is tapped.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

/// <summary>A headless runtime with one canvas and a mouse to press, drag and release, one frame per step.</summary>
public sealed class UIFixture : IDisposable
{
    /// <summary>
    /// The last pointer position, kept so that Release lets go where the press or drag ended.
    /// </summary>
    private Vector2 mouse;

    public UIFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        // Must come first: Input and Runtime both reach through Host.
        Host = HeadlessHost.InTemporaryFolder();
        Input.SetScreenSize(screenWidth, screenHeight);
        Canvas = UIFactory.CreateCanvas(Runtime, "Canvas");
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public InputState Input => Runtime.Input;

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public void Frame(int count = 1) => Host.RunFrames(count);

    /// <summary>The screen point at the middle of an element as last laid out.</summary>
    public static Vector2 CenterOf(UIElement element) => element.ScreenRect.Center;

    public void Press(Vector2 position)
    {
        mouse = position;
        Input.SetMouse(position, leftDown: true, rightDown: false);
        Frame();
    }

    public void DragTo(Vector2 position)
    {
        mouse = position;
        Input.SetMouse(position, leftDown: true, rightDown: false);
        Frame();
    }

    public void Release()
    {
        Input.SetMouse(mouse, leftDown: false, rightDown: false);
        Frame();
    }

    public void Tap(Vector2 position)
    {
        Press(position);
        Release();
    }

    public void Tap(UIElement element) => Tap(CenterOf(element));

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so a second call with the same
    /// key counts as a new press.
    /// </summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    public void Type(string text)
    {
        // Runes keep a surrogate pair together as one code point. The whole string arrives within
        // a single frame.
        foreach (var rune in text.EnumerateRunes())
            Input.AddTypedCharacter(rune.Value);
        Frame();
    }

    public void Dispose() => Host.Dispose();
}
