using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Game.Park;

/// <summary>
/// On the child "snap" of every placed object: its snap points. While its unit is selected and snapping is
/// on, it locks onto the first neighbour's snap volume it meets and tells the editor where the unit would
/// sit with the closest pair of points together.
/// </summary>
public sealed class Snap : Behaviour
{
    public const string SnapObjectTag = "SnapObject";

    /// <summary>Point pairs this far apart or farther are never pulled together.</summary>
    public const float PointReach = 10f;

    public Transform[] points = [];

    /// <summary>The unit is selected, so the snap tracks neighbours.</summary>
    public bool onCursor;

    /// <summary>The neighbour's snap the unit is locked onto.</summary>
    public Snap? otherSnap;

    public ParkEditor? parkEditor;

    /// <summary>The neighbour's snap volume.</summary>
    public Collider? colCurrentTarget;

    public void ResetSnapTarget() => otherSnap = null;

    protected override void OnTriggerEnter(Collider other) => Lock(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (!Lock(other) || other != colCurrentTarget || otherSnap is null || Editor is not { } editor)
            return;
        editor.snapPosition = (Transform.Parent ?? Transform).Position - ClosestOffset(otherSnap);
    }

    private ParkEditor? Editor => parkEditor ??= Transform.Parent?.Parent?.GameObject.GetComponent<ParkEditor>();

    // Takes the first neighbour met while selected and snapping; answers whether the collider may be followed.
    private bool Lock(Collider other)
    {
        if (!onCursor || Editor is not { IsSnap: true } || !other.GameObject.CompareTag(SnapObjectTag) || other.GameObject == GameObject)
            return false;
        if (otherSnap is null && other.GameObject.GetComponent<Snap>() is { } neighbour)
        {
            colCurrentTarget = other;
            otherSnap = neighbour;
        }
        return true;
    }

    // This unit's point minus the neighbour's, of the closest pair nearer than the reach; zero without one.
    private Vector3 ClosestOffset(Snap neighbour)
    {
        var best = PointReach;
        var offset = Vector3.Zero;
        foreach (var theirs in neighbour.points)
        {
            foreach (var mine in points)
            {
                var distance = Vector3.Distance(mine.Position, theirs.Position);
                if (distance < best)
                {
                    best = distance;
                    offset = mine.Position - theirs.Position;
                }
            }
        }
        return offset;
    }
}
