namespace Tarnwick.Engine.Animation;

/// <summary>A method, called by name on the animator's behaviours, when a clip passes a point of its length (0..1).</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string MethodName);
