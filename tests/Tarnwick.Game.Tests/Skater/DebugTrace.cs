/*
 * Writes one line for each of 200 steps of a pushed skater, then the lines the park collected, to
 * a fixed path under /tmp; it asserts nothing, so only an exception fails it.
 */
namespace Tarnwick.Game.Tests.Skater;

public sealed class DebugTrace
{
    [Fact]
    public void Dump()
    {
        using var park = new SkatePark();
        park.Push(0f);
        var lines = new List<string>();
        for (var i = 0; i < 200; i++)
        {
            park.Step();
            lines.Add($"{i} {park.State} speed={park.Speed:0.00} pos={park.Position} y={park.Skater.yy:0.0} dis={park.Skater.DisHigh:0.00} fade={park.Skater.skst!.timeFade:0.00} clip={park.Skater.skst.nextCurrentClip} vp={park.Skater.VecPush}");
        }
        lines.AddRange(park.Lines);
        File.WriteAllLines("/tmp/skater-trace.txt", lines);
    }
}
