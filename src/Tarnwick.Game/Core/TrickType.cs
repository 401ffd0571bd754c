namespace Tarnwick.Game.Core;

/// <summary>Kind of a trick. <see cref="FLIP"/>, <see cref="GRAB"/>, <see cref="ONEFOOT"/> and <see cref="NOLLIE"/> are the air tricks.</summary>
public enum TrickType
{
    FLIP = 0,
    GRAB = 1,
    ONEFOOT = 2,
    NOLLIE = 3,
    GRIND = 4,
    OTHER = 5,
}
