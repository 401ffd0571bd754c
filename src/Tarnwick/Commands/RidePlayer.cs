using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Commands;

/// <summary>
/// Plays a ride in the window: once the park has started it sends the skater riding, then after each frame
/// hands the HUD the inputs of the physics steps the next frame runs; at the ride's end the game quits.
/// </summary>
internal sealed class RidePlayer : Behaviour
{
    public RideScript script = null!;
    public UISkate hud = null!;
    public int bots;

    private RideInput? fingers;
    private int firstStep;
    private int next;

    protected override void LateUpdate()
    {
        if (fingers is null && !Begin())
            return;
        var step = Time.FixedStepCount - firstStep;
        if (step >= script.EndStep)
        {
            Runtime.Platform.Quit();
            return;
        }
        while (next < script.Lines.Count && script.Lines[next].Step <= step)
            fingers!.Apply(script.Lines[next++]);
        fingers!.Hold();
    }

    private bool Begin()
    {
        var manager = Runtime.Find(nameof(ProgressManager))?.GetComponent<ProgressManager>();
        if (manager?.skater is not { } skater)
            return false;
        for (var i = 0; i < bots; i++)
            manager.PutBot();
        skater.MenuToSkate();
        fingers = new RideInput(hud, Runtime.Input);
        firstStep = Time.FixedStepCount;
        return true;
    }
}
