using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Tests.Rooms.Support;

/// <summary>The service in the test's process; time is the clients' game time, 50 frames a second.</summary>
public sealed class EmbeddedRoomHarness : RoomHarness
{
    private const float Frame = 0.02f;
    private readonly EmbeddedRoomHost host = new(Options);
    private readonly List<IRoomTransport> raws = new();
    private double now;

    public override double Now => now;

    protected override RoomClient CreateClient(string userId) => RoomClient.Embedded(host, userId);

    internal override IRoomTransport CreateRawTransport(string userId)
    {
        var raw = new EmbeddedRoomTransport(host, userId);
        raws.Add(raw);
        return raw;
    }

    protected override float NextFrameSeconds()
    {
        now += Frame;
        // Raw connections share the clock, so their silences count like everyone's.
        foreach (var raw in raws)
            raw.Advance(Frame);
        return Frame;
    }
}
