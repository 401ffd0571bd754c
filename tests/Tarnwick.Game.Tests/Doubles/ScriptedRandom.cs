namespace Tarnwick.Game.Tests.Doubles;

/// <summary>A random source that returns the given values in turn (each clamped into the asked range).</summary>
public sealed class ScriptedRandom : Random
{
    private readonly Queue<int> integers;
    private readonly Queue<float> singles;

    public ScriptedRandom(IEnumerable<int>? integers = null, IEnumerable<float>? singles = null)
    {
        this.integers = new Queue<int>(integers ?? []);
        this.singles = new Queue<float>(singles ?? []);
    }

    public List<(int Min, int Max)> AskedRanges { get; } = new();

    public override int Next(int minValue, int maxValue)
    {
        AskedRanges.Add((minValue, maxValue));
        return Math.Clamp(integers.Dequeue(), minValue, maxValue - 1);
    }

    public override float NextSingle() => singles.Dequeue();
}
