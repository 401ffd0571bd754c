using System.Diagnostics;
using System.Numerics;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Rooms.Bench;

/// <summary>
/// An offline battle's room traffic through the embedded service as fast as it goes: the player's skater
/// and nine bots (room objects) on one client, every skater streaming and calling at battle rates, 60
/// frames a game second. Reports what the rooms cost a frame.
/// </summary>
internal static class EmbeddedBattleLoad
{
    private const float Frame = 1f / 60;

    public static string Run(double gameSeconds, double callsPerSecond)
    {
        var host = new EmbeddedRoomHost();
        var client = RoomClient.Embedded(host, "player");
        var skaters = new List<(IRoomView View, EmbeddedSkater Skater)>();
        client.Connect("1.0");
        client.Pump(Frame);
        client.CreateRoom("BattleRoom_0", new RoomOptions { MaxObjects = 10 });
        client.Pump(Frame);
        var room = client.Room ?? throw new InvalidOperationException("The embedded room did not open.");
        skaters.Add(Bind(room.Instantiate("Skater", Vector3.Zero, Quaternion.Identity)));
        for (var i = 0; i < 9; i++)
            skaters.Add(Bind(room.InstantiateRoomObject("Skater", Vector3.Zero, Quaternion.Identity)!));

        var frames = (int)(gameSeconds / Frame);
        var calls = 0.0;
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            client.Pump(Frame);
            for (calls += Frame * callsPerSecond * skaters.Count; calls >= 1; calls--)
                skaters[(int)calls % skaters.Count].View.Call("receiveAnimation", "Ride", 0.1f);
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var states = skaters.Sum(pair => pair.Skater.Written);
        return $"Embedded battle rooms: {frames} frames ({gameSeconds:F0} game s), {states} states written, " +
            $"{seconds * 1e6 / frames:F2} µs a frame, {gameSeconds / seconds:F0}× real time; still in the room: {client.State == RoomClientState.InRoom}.";
    }

    private static (IRoomView, EmbeddedSkater) Bind(IRoomView view)
    {
        var skater = new EmbeddedSkater();
        view.Handler = skater;
        return (view, skater);
    }
}
