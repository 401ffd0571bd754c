using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Skater;

/// <summary>How the park's trigger volumes (grind lines, warp gates) find the skater touching them.</summary>
internal static class SkaterVolumes
{
    /// <summary>
    /// The skater whose collider touched, or null for anything else; the look-up is kept in the volume's
    /// own pair of fields and runs again only when another object touches.
    /// </summary>
    public static Skater? Touching(Runtime runtime, Collider other, ref GameObject? cachedObject, ref Skater? cachedSkater)
    {
        if (!other.CompareTag(Skater.TagSkater))
            return null;
        if (cachedObject != other.GameObject)
        {
            cachedObject = other.GameObject;
            cachedSkater = DB.Of(runtime).GetSkater(other.GameObject);
        }
        return cachedSkater;
    }
}
