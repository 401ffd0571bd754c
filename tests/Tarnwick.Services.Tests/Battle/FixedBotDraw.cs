namespace Tarnwick.Services.Tests.Battle;

/// <summary>A random source whose draw for a new room's bots (1 to 54) is fixed; everything else stays random.</summary>
public sealed class FixedBotDraw(int draw, int seed) : Random(seed)
{
    public override int Next(int minValue, int maxValue) => minValue == 1 && maxValue == 55 ? draw : base.Next(minValue, maxValue);
}
