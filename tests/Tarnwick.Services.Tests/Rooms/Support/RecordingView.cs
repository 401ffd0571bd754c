using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Tests.Rooms.Support;

/// <summary>A networked object that keeps the calls and states it receives; as owner it sends a counter.</summary>
public sealed class RecordingView : IRoomViewHandler
{
    public List<(string Method, RoomValue[] Arguments, int Sender)> Calls { get; } = new();

    public List<int> States { get; } = new();

    /// <summary>What the owner side sends next; null sends nothing.</summary>
    public int? NextState { get; set; }

    public void OnRemoteCall(string method, IReadOnlyList<RoomValue> arguments, int senderActorNumber) =>
        Calls.Add((method, arguments.ToArray(), senderActorNumber));

    public void WriteState(RoomState state)
    {
        if (NextState is not { } value)
            return;
        state.Add(value);
        NextState = value + 1;
    }

    public void ReadState(RoomState state) => States.Add(state[0].AsInt(-1));
}
