using System.Numerics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    private const float MenuTurn = 40f;

    /// <summary>The HUD's return button: stands still at a new spawn point, facing the origin.</summary>
    public void ToEntry()
    {
        Rigi.Velocity = Vector3.Zero;
        Rigi.AngularVelocity = Vector3.Zero;
        Tra.Position = Db.GetRandomPosition();
        FaceOrigin();
    }

    public void ToMenu()
    {
        Rigi.Velocity = Vector3.Zero;
        uiController?.OpenMenu();
        skst?.ToState(State.POSE);
        uiController?.ChaPing();
    }

    public void MenuToSkate()
    {
        skst?.ToState(State.IDLE);
        SetReceiver();
    }

    public void IdleOnMenu()
    {
        skst?.ToState(State.IDLE);
        Tra.Rotate(Vector3.UnitY, MenuTurn);
        SetReceiver();
    }

    public void PoseOnMenu(bool returnRot)
    {
        if (returnRot)
            Tra.Rotate(Vector3.UnitY, -MenuTurn);
        skst?.ToState(State.POSE);
        SetReceiver();
    }

    /// <summary>The player moves to another park: the unawarded score and the tick start over.</summary>
    public void ChangePark()
    {
        score.Sum = 0f;
        consumptionStaminaOnePark = 0;
        skrun.InitStepPlate();
        Tra.Position = Db.GetRandomPosition();
        skst?.ToState(State.AIR);
    }

    /// <summary>The velocity without its vertical part.</summary>
    public Vector3 GetHorizVelocity()
    {
        var v = Rigi.Velocity;
        return new Vector3(v.X, 0f, v.Z);
    }

    /// <summary>The pivot of every air rotation.</summary>
    public Vector3 GetCenterOfBodyPosition() => Tra.Position + Tra.Up / 1.5f;
}
