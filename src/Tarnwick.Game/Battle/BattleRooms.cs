using Tarnwick.Engine;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Battle;

/// <summary>
/// Where battles get their room client, one per runtime: the executable (or a test) says how a client is
/// opened, embedded in the process or on the server; each battle opens its own and drops it at the end.
/// </summary>
public sealed class BattleRooms
{
    private BattleRooms()
    {
    }

    public static BattleRooms Of(Runtime runtime) => runtime.Shared(_ => new BattleRooms());

    /// <summary>Opens a fresh room client; battles cannot start while it is null.</summary>
    public Func<IRoomClient>? Open { get; set; }
}
