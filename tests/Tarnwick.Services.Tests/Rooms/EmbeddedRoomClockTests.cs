using System.Numerics;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Services.Tests.Rooms;

/// <summary>The embedded service keeps the game's time, however fast or slowly the game's frames come.</summary>
public sealed class EmbeddedRoomClockTests
{
    private readonly EmbeddedRoomHost host = new();

    [Theory]
    [InlineData(1f / 60, 10)]
    [InlineData(0.25f, 4)]
    public void States_follow_game_time_and_a_long_frame_sends_once(float frame, int expectedPerSecond)
    {
        var (owner, copy) = TwoClientsWithOneObject(out var state);
        var frames = (int)Math.Round(60 / frame);
        for (var i = 0; i < frames; i++)
        {
            owner.Pump(frame);
            copy.Pump(frame);
        }

        // A whole minute of game time goes by in a moment of real time, and nobody times out.
        Assert.Equal(RoomClientState.InRoom, owner.State);
        Assert.Equal(RoomClientState.InRoom, copy.State);
        Assert.InRange(state.States.Count, expectedPerSecond * 60 - 2, expectedPerSecond * 60 + 1);
    }

    // A second battle of the same game opens a new connection after the first has run the clock on.
    [Fact]
    public void A_connection_made_later_goes_on_from_the_time_already_reached()
    {
        var earlier = RoomClient.Embedded(host, "u0");
        earlier.Connect(RoomHarness.Version);
        for (var i = 0; i < 3000; i++)
            earlier.Pump(0.02f);
        earlier.Disconnect();

        var (owner, copy) = TwoClientsWithOneObject(out var state);
        for (var i = 0; i < 3000; i++)
        {
            owner.Pump(0.02f);
            copy.Pump(0.02f);
        }

        Assert.Equal(120.0, host.Clock.GetTimestamp() / (double)host.Clock.TimestampFrequency, 1);
        Assert.InRange(state.States.Count, 10 * 60 - 2, 10 * 60 + 1);
    }

    private (RoomClient Owner, RoomClient Copy) TwoClientsWithOneObject(out RecordingView copyOfObject)
    {
        var owner = RoomClient.Embedded(host, "u1");
        var copy = RoomClient.Embedded(host, "u2");
        var recorder = new RecordingCallbacks();
        copy.Callbacks = recorder;
        owner.Connect(RoomHarness.Version);
        copy.Connect(RoomHarness.Version);
        owner.Pump(0f);
        copy.Pump(0f);
        owner.CreateRoom("BattleRoom_0", new RoomOptions());
        owner.Pump(0f);
        copy.JoinRoom("BattleRoom_0");
        copy.Pump(0f);
        var view = owner.Room!.Instantiate("Skater", Vector3.Zero, Quaternion.Identity);
        view.Handler = new RecordingView { NextState = 0 };
        copy.Pump(0f);
        copyOfObject = (RecordingView)recorder.Instantiated.Single().Handler!;
        return (owner, copy);
    }
}
