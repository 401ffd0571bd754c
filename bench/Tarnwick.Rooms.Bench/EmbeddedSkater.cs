using System.Numerics;
using Tarnwick.Game.Platform;

namespace Tarnwick.Rooms.Bench;

/// <summary>A skater of the offline battle load: streams a pose, ignores what it receives.</summary>
internal sealed class EmbeddedSkater : IRoomViewHandler
{
    public long Written { get; private set; }

    public void WriteState(RoomState state)
    {
        state.Add(new Vector3(Written, 8, 0));
        state.Add(Quaternion.Identity);
        Written++;
    }

    public void ReadState(RoomState state)
    {
    }

    public void OnRemoteCall(string method, IReadOnlyList<RoomValue> arguments, int senderActorNumber)
    {
    }
}
