using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;
using Tarnwick.Game.UI;

namespace Tarnwick.Tools.CrashSession;

// The ride: the player's fingers on the skate HUD push the skater on and ollie now and then; the stamina
// and EX tick turns the landed runs into EX and stores it, which is saved with the settings.
public sealed partial class Session
{
    private const int PushFinger = InputState.MaxFingers - 2;
    private const int OllieFinger = InputState.MaxFingers - 1;

    private bool Ride()
    {
        var screens = Screens;
        var hud = (UISkate)Manager.skateHud!;
        var exBefore = Db.CurrentEx;
        screens.OpenSkate();
        var seconds = 6f + (float)random.NextDouble() * 6f;
        var turn = (float)random.NextDouble() * 1.2f - 0.6f;
        var frames = (int)(seconds / host.FrameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            Fingers(hud, frame, turn);
            host.RunFrames(1);
            Thread.Yield();
        }
        LiftFingers();
        if (!ToMenu() || !SettingsSaved())
            return false;
        if (Runtime.Settings.GetInt(Game.Core.ProgressManager.KeyEx, -1) != Db.CurrentEx)
        {
            Report("failed the ride's EX " + Number(Db.CurrentEx) + " is not in the stored settings");
            return false;
        }
        Ack("ex=" + Number(Db.CurrentEx));
        Report("ride seconds=" + seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " gained=" + Number(Db.CurrentEx - exBefore));
        return true;
    }

    /// <summary>Frame <paramref name="frame"/> of a ride: the push stick held forward, an ollie every 1.5 s (the button held a third of a second).</summary>
    private void Fingers(UISkate hud, int frame, float turn)
    {
        var input = Runtime.Input;
        input.SetFinger(PushFinger, Lean(hud.stickPush, new Vector2(turn, 1f)));
        var phase = frame % 90;
        if (phase < 20)
            input.SetFinger(OllieFinger, Lean(hud.stickOllie, Vector2.Zero));
        else if (phase == 20)
            input.LiftFinger(OllieFinger);
    }

    private void LiftFingers()
    {
        Runtime.Input.LiftFinger(PushFinger);
        Runtime.Input.LiftFinger(OllieFinger);
        host.RunFrames(1);
    }

    private static Vector2 Lean(Stick stick, Vector2 lean)
    {
        var rect = stick.RectTransform.ScreenRect;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        return rect.Center + lean * radius * 0.999f;
    }
}
