using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

/// <summary>
/// The player's controls: at the start of each physics step the named axes become the push and ollie
/// sticks and the ollie button's edges press and release it; the keyboard's trick shortcuts; and the skate screen's run, coffin,
/// skate-back and return buttons. Bots and remote copies ignore it.
/// </summary>
public sealed class SkaterControls : Behaviour
{
    /// <summary>Reads the axes, the ollie button and the keys; a skate screen that reads them itself turns this off.</summary>
    public bool readInput = true;

    private Skater? skater;
    private int lastButtonFrame = -1;

    private Skater? Player
    {
        get
        {
            skater ??= GetComponent<Skater>();
            return skater is { IsMine: true, skst: not null } ? skater : null;
        }
    }

    /// <summary>At the start of the player's physics step, so the step sees this step's sticks.</summary>
    public void ReadStep()
    {
        if (!readInput || !IsActiveAndEnabled || Player is not { } sk)
            return;
        var input = Runtime.Input;
        sk.VecPush = new Vector2(input.GetAxis(InputAxes.Horizontal), input.GetAxis(InputAxes.Vertical));
        if (sk.TimeOllieBtn > 0f)
            sk.VecOllie = new Vector2(input.GetAxis(InputAxes.HorizontalOllie), input.GetAxis(InputAxes.VerticalOllie));
        // A frame's edges are seen once, however many physics steps the frame runs.
        if (lastButtonFrame == Time.FrameCount)
            return;
        lastButtonFrame = Time.FrameCount;
        if (input.GetButtonDown(GameButton.Ollie))
            sk.OllieBtnDown(null);
        if (input.GetButtonUp(GameButton.Ollie))
            sk.OllieBtnUp();
    }

    protected override void Update()
    {
        if (!readInput || Player is not { } sk)
            return;
        TrickKeys.Apply(Runtime.Input, sk);
    }

    /// <summary>The skate screen's return button.</summary>
    public void toReturn() => Player?.ToEntry();

    /// <summary>The run button: off the board.</summary>
    public void toRun() => Player?.skrun.RunStart();

    public void toCoffin() => Player?.Coffin(true);

    /// <summary>The skate-back button: up from the coffin, or back onto the board.</summary>
    public void toSkateBack()
    {
        if (Player is not { } sk)
            return;
        if (sk.CurrentState is State.COFFIN or State.COFFINJUMP)
            sk.Coffin(false);
        else if (sk.skrun.OnRun)
            sk.skrun.RunEnd();
    }
}
