namespace Tarnwick.Engine.Objects;

/// <summary>Which per-frame, per-step and trigger callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,

    PerFrame = FixedUpdate | Update | LateUpdate,
}

