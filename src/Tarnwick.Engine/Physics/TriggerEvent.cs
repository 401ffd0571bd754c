using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Physics;

/// <summary>One trigger callback due: its kind and both sides.</summary>
internal readonly record struct TriggerEvent(TriggerEventKind Kind, Collider First, Collider Second, GameObject? FirstBodyObject, GameObject? SecondBodyObject);
