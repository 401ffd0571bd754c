namespace Tarnwick.Engine.Timing;

/// <summary>
/// The game clock. Scaled time drives updates, fixed steps, delayed calls and most waits; unscaled time
/// is the real time the host has reported, frame by frame. Nothing here reads the wall clock.
/// </summary>
public sealed class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    // A frame longer than this is cut, so one stall cannot run hundreds of fixed steps.
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
    }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
    }

    /// <summary>Real seconds of this frame, not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start; inside a fixed step it is the time of that step.</summary>
    public double TimeSinceStart => InFixedStep ? FixedTime : ScaledTime;

    public double FixedTime { get; private set; }

    /// <summary>Real seconds since start: the sum of every frame time the host has reported.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    public int FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal float FrameDeltaTime { get; private set; }

    internal double ScaledTime { get; private set; }

    private double fixedAccumulator;

    internal void BeginFrame(float realSeconds)
    {
        if (!(realSeconds >= 0f))
            realSeconds = 0f;
        var clamped = MathF.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        RealtimeSinceStartup += clamped;
        FrameDeltaTime = clamped * timeScale;
        ScaledTime += FrameDeltaTime;
        fixedAccumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulated time, if enough has accumulated.</summary>
    internal bool TryBeginFixedStep()
    {
        // The tolerance keeps frame times that are exact multiples of the step from losing a step to rounding.
        if (fixedAccumulator + 1e-7 < fixedDeltaTime)
            return false;
        fixedAccumulator -= fixedDeltaTime;
        if (fixedAccumulator < 0)
            fixedAccumulator = 0;
        FixedTime += fixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
