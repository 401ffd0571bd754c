using System.Numerics;
using Tarnwick.Game.Platform;

namespace Tarnwick.Rooms.Bench;

/// <summary>
/// One client's skater: as owner it streams a pose with a time stamp and sends stamped remote calls; as a
/// copy it records how long each took to arrive.
/// </summary>
internal sealed class LoadSkater(LoadWorker worker) : IRoomViewHandler, IRoomCallbacks
{
    private Vector3 position = new(0, 8, 0);

    public IRoomView? View { get; set; }

    public void WriteState(RoomState state)
    {
        position.X += 0.1f;
        state.Add(position);
        state.Add(Quaternion.Identity);
        state.Add(LoadClock.NowMicroseconds);
        worker.StateSent();
    }

    public void ReadState(RoomState state) => worker.Delivered(state[7].AsInt());

    public void OnRemoteCall(string method, IReadOnlyList<RoomValue> arguments, int senderActorNumber) =>
        worker.Delivered(arguments[2].AsInt());

    public void SendCall()
    {
        View?.Call("receiveAnimation", "Ride", 0.1f, LoadClock.NowMicroseconds);
        worker.CallSent();
    }

    public void OnInstantiate(IRoomView view) => view.Handler = this;
}
