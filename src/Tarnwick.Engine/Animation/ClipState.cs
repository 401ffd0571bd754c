namespace Tarnwick.Engine.Animation;

/// <summary>How one clip of an animator is playing.</summary>
internal struct ClipState
{
    public bool Playing;
    public float Time;
    public float Weight;
    public float TargetWeight;
    // Weight change per second while fading.
    public float FadeRate;
    public float Speed;
    // A clip played once that reached its end: it holds its last pose and fires no more events.
    public bool Ended;
}
