namespace Tarnwick.Engine.Physics;

/// <summary>Which trigger callback is due.</summary>
internal enum TriggerEventKind
{
    Enter,
    Stay,
    Exit,
}
