namespace Tarnwick.Game.Core;

/// <summary>Where the player is riding; <see cref="DB.ParkID"/> follows it.</summary>
public enum GameMode
{
    MYPARK = 0,
    OTHERPARK = 1,
    BATTLE = 2,
}
