namespace Tarnwick.Game.Core;

/// <summary>The three states that the sign of a trick's value carries: 0, negative (owned, off), positive (owned, on).</summary>
public enum TrickStates
{
    NONE = 0,
    HAVE = 1,
    ACTIVE = 2,
}
