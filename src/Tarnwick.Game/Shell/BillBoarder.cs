using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Shell;

/// <summary>
/// A name or rank tag above a skater: faces the main camera every frame and, with <see cref="IsScale"/>,
/// grows with the distance, hides beyond it, mirrors with its skater and floats above it.
/// </summary>
public sealed class BillBoarder : Behaviour
{
    public const float HideBeyondScale = 2.2f;

    public bool IsScale;
    public bool IsRankNumber;

    private Transform? cameraTransform;

    protected override void LateUpdate()
    {
        if (cameraTransform is null || cameraTransform.GameObject.IsDestroyed)
            cameraTransform = Runtime.FindWithTag(Engine.Rendering.Camera.MainCameraTag)?.Transform;
        if (cameraTransform is null)
            return;
        Transform.LookAt(cameraTransform.Position);
        if (!IsScale || Transform.Parent is not { } parent)
            return;
        var s = Vector3.Distance(parent.Position, cameraTransform.Position) / 30f + 0.2f;
        if (s > HideBeyondScale)
            s = 0f;
        Transform.LocalScale = parent.LocalScale.X == -1f ? new Vector3(s, s, s) : new Vector3(-s, s, s);
        Transform.Position = parent.Position + Vector3.UnitY * (IsRankNumber ? s / 1.5f + 2f : s / 5f + 2f);
    }
}
