namespace Tarnwick.Game.Platform;

/// <summary>The types a room property, a remote call argument or a state value can carry.</summary>
public enum RoomValueKind : byte
{
    Text = 1,
    Int = 2,
    Float = 3,
    Bool = 4,
}
