namespace Tarnwick.Engine.Timing;

/// <summary>Yielded by a routine: resume after the next fixed step's physics.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}
