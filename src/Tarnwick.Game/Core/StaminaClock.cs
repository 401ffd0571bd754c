namespace Tarnwick.Game.Core;

/// <summary>
/// The checks of the stamina and EX tick that the player's skater runs every 51st physics step. Both
/// compare whole minutes and whole seconds of the remaining span, as the tick has always done.
/// </summary>
public static class StaminaClock
{
    public static readonly TimeSpan RecoverSpan = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan RideSpan = TimeSpan.FromSeconds(6);

    /// <summary>Menu open: a stamina point is due once a minute has passed since the last change.</summary>
    public static bool IsRecoverDue(DateTime startRecover, DateTime now)
    {
        var span = startRecover + RecoverSpan - now;
        return span.Minutes <= 0 && span.Seconds <= 0;
    }

    /// <summary>Riding: a tick towards turning the score into EX is due once 6 seconds have passed since the last stamina change.</summary>
    public static bool IsRideTickDue(DateTime startRecover, DateTime now) => (startRecover + RideSpan - now).Seconds <= 0;
}
