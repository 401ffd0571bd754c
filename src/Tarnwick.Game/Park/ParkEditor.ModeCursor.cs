/*
 * Each value pairs a kind of manipulation with an axis; setCursor picks the cursor from it,
 * AxisGroup the guides.
 */
namespace Tarnwick.Game.Park;

public sealed partial class ParkEditor
{
    /// <summary>What the current touch manipulates.</summary>
    public enum ModeCursor
    {
        NONE = 0,
        DIRECT = 1,
        MOVE_X = 2,
        MOVE_Y = 3,
        MOVE_Z = 4,
        ROT_X = 5,
        ROT_Y = 6,
        ROT_Z = 7,
        SCALE_X = 8,
        SCALE_Y = 9,
        SCALE_Z = 10,
    }
}
