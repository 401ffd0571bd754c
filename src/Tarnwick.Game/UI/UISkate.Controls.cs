using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.UI;

// Driving the skater: the sticks each physics step, the buttons, the keyboard, and the ollie stick, which
// is also an ollie button: holding it charges the jump, dragging it aims the spin, letting go jumps.
public sealed partial class UISkate
{
    public Stick stickPush = null!;
    public Stick stickOllie = null!;

    private bool ollieStickHeld;
    private Vector2 ollieStickAim;

    protected override void FixedUpdate()
    {
        if (skater is not { } sk)
            return;
        FollowOllieStick(sk);
        var input = Runtime.Input;
        sk.VecPush = new Vector2(input.GetAxis(InputAxes.Horizontal), input.GetAxis(InputAxes.Vertical));
        if (sk.TimeOllieBtn > 0f)
            sk.VecOllie = new Vector2(input.GetAxis(InputAxes.HorizontalOllie), input.GetAxis(InputAxes.VerticalOllie));
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.H))
            ShowHint(!goHint.ActiveSelf);
        if (skater is not { } sk)
            return;
        Skater.TrickKeys.Apply(input, sk);
    }

    // Seen in the physics step, as the gamepad's button is, so the jump comes in the step the finger lifts.
    // The stick has already let go of its axes by then, so the aim is kept from the steps before.
    private void FollowOllieStick(Skater.Skater sk)
    {
        var held = stickOllie.IsPressed;
        if (held && !ollieStickHeld)
            sk.OllieBtnDown(null);
        if (held)
            ollieStickAim = stickOllie.Value;
        else if (ollieStickHeld)
        {
            sk.VecOllie = ollieStickAim;
            sk.OllieBtnUp();
        }
        ollieStickHeld = held;
    }

    private void WireButtons()
    {
        btnOllie.Pressed.AddListener(() => skater?.OllieBtnDown(null));
        btnOllie.Released.AddListener(() => skater?.OllieBtnUp());
        btnReturn.Clicked.AddListener(() => skater?.ToEntry());
        btnRun.Clicked.AddListener(() =>
        {
            skater?.skrun.RunStart();
            setBtns(false);
        });
        btnCoffin.Clicked.AddListener(() =>
        {
            skater?.Coffin(true);
            setBtns(false);
        });
        btnSkateBack.Clicked.AddListener(SkateBack);
        btnHint.Clicked.AddListener(() => ShowHint(true));
        hintPanel.Clicked.AddListener(() => ShowHint(false));
    }

    private void SkateBack()
    {
        if (skater is { } sk)
        {
            if (sk.CurrentState is State.COFFIN or State.COFFINJUMP)
                sk.Coffin(false);
            else if (sk.skrun.OnRun)
                sk.skrun.RunEnd();
        }
        setBtns(true);
    }
}
