using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Camera;

/// <summary>
/// The camera points a skater carries. A skater template that lacks one gets it at its standard place: the
/// follow point behind and above the rider, the menu point in front of it facing back at it, and the two
/// lottery points starting where the follow point is.
/// </summary>
public static class CameraLocators
{
    public static Transform FindOrAdd(Transform skater, string name)
    {
        var found = skater.FindDeep(name);
        if (found is not null)
            return found;
        var point = new GameObject(skater.GameObject.Runtime, name).Transform;
        point.SetParent(skater, worldPositionStays: false);
        if (name == CameraController.MenuLocatorName)
        {
            point.LocalPosition = new Vector3(0f, 0.9f, 2.6f);
            point.LocalRotation = MathUtil.Euler(8f, 180f, 0f);
        }
        else
        {
            point.LocalPosition = new Vector3(0f, 1.8f, -3.2f);
            point.LocalRotation = MathUtil.Euler(15f, 0f, 0f);
        }
        return point;
    }
}
