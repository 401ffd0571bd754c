using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;
using Tarnwick.Game.UI;

namespace Tarnwick.Commands;

/// <summary>
/// Plays a ride's inputs on the skate HUD as a player's fingers would: one finger holds the push stick
/// while its axes are off centre, another holds the ollie stick (the ollie button) while "ollie" is held and
/// leans it by the ollie axes; the other buttons are tapped.
/// </summary>
internal sealed class RideInput
{
    // Finger ids the desktop never feeds from a touch screen of its own, so scripted fingers stay down.
    public const int PushFinger = InputState.MaxFingers - 2;
    public const int OllieFinger = InputState.MaxFingers - 1;

    // A finger goes down just inside the stick's rim, then leans past it so a full axis reads exactly 1.
    private const float PressReach = 0.999f;
    private const float HoldReach = 1.25f;

    private readonly UISkate hud;
    private readonly InputState input;
    private Vector2 push;
    private Vector2 ollieAim;
    private bool ollieHeld;
    private bool pushDown;
    private bool ollieDown;

    public RideInput(UISkate hud, InputState input)
    {
        this.hud = hud;
        this.input = input;
    }

    public void Apply(RideLine line)
    {
        foreach (var (name, value) in line.Axes)
        {
            switch (name)
            {
                case InputAxes.Horizontal:
                    push.X = value;
                    break;
                case InputAxes.Vertical:
                    push.Y = value;
                    break;
                case InputAxes.HorizontalOllie:
                    ollieAim.X = value;
                    break;
                default:
                    ollieAim.Y = value;
                    break;
            }
        }
        foreach (var button in line.Release)
        {
            if (button == "ollie")
                ollieHeld = false;
        }
        foreach (var button in line.Press)
        {
            switch (button)
            {
                case "ollie":
                    ollieHeld = true;
                    break;
                case "return":
                    hud.btnReturn.Click();
                    break;
                case "run":
                    hud.btnRun.Click();
                    break;
                case "coffin":
                    hud.btnCoffin.Click();
                    break;
                case "back":
                    hud.btnSkateBack.Click();
                    break;
            }
        }
    }

    /// <summary>Puts the fingers where the held sticks need them for the next frame.</summary>
    public void Hold()
    {
        pushDown = Place(PushFinger, hud.stickPush, push != Vector2.Zero, push, pushDown);
        ollieDown = Place(OllieFinger, hud.stickOllie, ollieHeld, ollieAim, ollieDown);
    }

    private bool Place(int finger, Stick stick, bool held, Vector2 lean, bool wasDown)
    {
        if (!held)
        {
            if (wasDown)
                input.LiftFinger(finger);
            return false;
        }
        var rect = stick.RectTransform.ScreenRect;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var reach = wasDown && lean.Length() >= PressReach ? HoldReach : PressReach;
        input.SetFinger(finger, rect.Center + lean * radius * reach);
        return true;
    }
}
