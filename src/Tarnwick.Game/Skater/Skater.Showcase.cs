/*
 * Runs the coffin pose and the trick screen's previews, which play without any player input. Each
 * preview is a chain of Invoke calls that communicates through skst and IsNollie: crouch, jump
 * and, for a grind, hang and drop. Every delayed step tests skst again, since it runs after its
 * caller has returned.
 */
using System.Numerics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    /// <summary>Lie down on the board (in the air: the coffin jump), or get up again.</summary>
    public void Coffin(bool isStart)
    {
        if (skst is null)
            return;
        if (isStart)
            skst.ToState(skst.state is State.AIR or State.OLLIE ? State.COFFINJUMP : State.COFFIN);
        else
            skst.ToState(State.COFFINRETURN);
    }

    /// <summary>The trick screen's preview of an air trick.</summary>
    public void ShowTrick(string name, bool isn)
    {
        if (IsInShowcaseBlock())
            return;
        skst!.TrickName = name;
        IsNollie = isn;
        skst.ToState(State.CROUCH);
        // The jump reads IsNollie only when it fires, so the flag must be set before this wait.
        Invoke(nameof(ShowTrickOllie), isn ? 0.4f : 0.3f);
    }

    public void ShowTrickOllie()
    {
        if (skst is null)
            return;
        if (IsNollie)
            SwitchStance();
        skst.ToState(State.OLLIE);
        SoundPut("ollie", 0.5f);
        Rigi.AddForce(Vector3.UnitY * 17000f);
    }

    /// <summary>The trick screen's preview of a grind: up, hang on an invisible rail for a second, down.</summary>
    public void ShowTrickGrind(string name)
    {
        if (IsInShowcaseBlock())
            return;
        skst!.TrickName = "Ollie";
        skst.GrindName = name;
        skst.ToState(State.CROUCH);
        // The whole grind preview takes 0.3 + 0.15 + 1 = 1.45 seconds until the drop.
        Invoke(nameof(ShowTrickGrindOllie), 0.3f);
    }

    public void ShowTrickGrindOllie()
    {
        if (skst is null)
            return;
        skst.ToState(State.OLLIE);
        Rigi.AddForce(Vector3.UnitY * 15000f);
        Invoke(nameof(ShowGrind), 0.15f);
    }

    public void ShowGrind()
    {
        if (skst is null)
            return;
        skst.ToState(State.GRIND);
        Rigi.Velocity = Vector3.Zero;
        // With the velocity zeroed and gravity off the body hangs in place; EndGrind has to run to
        // turn gravity back on, which it does even if skst has become null.
        Rigi.UseGravity = false;
        Invoke(nameof(EndGrind), 1f);
    }

    public void EndGrind()
    {
        Rigi.UseGravity = true;
        skst?.ToState(skst.state == State.COFFIN ? State.COFFINJUMP : State.OLLIE);
        Rigi.AddForce(Vector3.UnitY * 10000f);
    }

    /// <summary>
    /// Also covers a missing state machine, which is why callers may use skst! right after it.
    /// </summary>
    private bool IsInShowcaseBlock() => skst is null || skst.state is State.OLLIE or State.GRIND;
}
