namespace Tarnwick.Commands;

/// <summary>One line of a ride: what changes at its step.</summary>
internal sealed class RideLine
{
    public int Step { get; set; }

    public bool End { get; set; }

    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    public List<string> Press { get; } = new();

    public List<string> Release { get; } = new();
}
