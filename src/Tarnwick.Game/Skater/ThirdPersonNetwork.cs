using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Skater;

/// <summary>
/// A battle skater's networked side: the owner streams the transform, a copy eases towards the last
/// received one; the remote calls are in the other part. Enabled once the skater has its view.
/// </summary>
public sealed partial class ThirdPersonNetwork : Behaviour, IRoomViewHandler
{
    /// <summary>How fast a copy closes the gap to the received transform, per second.</summary>
    public const float Smoothing = 10f;

    public bool firstTake;
    public Vector3 correctPlayerPos;
    public Quaternion correctPlayerRot = Quaternion.Identity;

    private Skater? skater;
    private DB? db;

    /// <summary>The skater's networked object; null outside battles.</summary>
    public IRoomView? View { get; private set; }

    /// <summary>The skater's place in the battle list as its owner announced it; -1 until then.</summary>
    public int Slot { get; set; } = -1;

    private DB Db => db ??= DB.Of(Runtime);

    private Skater Sk => skater ??= GetComponent<Skater>()!;

    private BattleManager? Battle => Runtime.Find(Shell.GameSound.ObjectName)?.GetComponent<BattleManager>();

    /// <summary>Binds the skater to its networked object and names it uniquely after the view id.</summary>
    public void Attach(IRoomView view, int slot)
    {
        View = view;
        Slot = slot;
        view.Handler = this;
        GameObject.Name += view.ViewId.ToString(CultureInfo.InvariantCulture);
        correctPlayerPos = view.Position;
        correctPlayerRot = view.Rotation;
        Enabled = true;
    }

    protected override void OnEnable() => firstTake = true;

    protected override void Update()
    {
        if (View is not { IsMine: false })
            return;
        var dt = Time.DeltaTime;
        var t = Transform;
        t.Position = Vector3.Lerp(t.Position, correctPlayerPos, MathF.Min(dt * Smoothing, 1f));
        t.Rotation = Quaternion.Slerp(t.Rotation, correctPlayerRot, MathF.Min(dt * Smoothing, 1f));
        UpdatePendingClip(dt);
    }

    public void WriteState(RoomState state)
    {
        state.Add(Transform.Position);
        state.Add(Transform.Rotation);
    }

    public void ReadState(RoomState state)
    {
        var position = state.GetVector3(0);
        var rotation = state.GetQuaternion(3);
        if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)
            || rotation.LengthSquared() < 1e-6f)
            return;
        correctPlayerPos = position;
        correctPlayerRot = Quaternion.Normalize(rotation);
        if (!firstTake)
            return;
        firstTake = false;
        Transform.Position = correctPlayerPos;
        Transform.Rotation = correctPlayerRot;
    }
}
