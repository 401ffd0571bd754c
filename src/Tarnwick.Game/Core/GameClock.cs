using Tarnwick.Engine;

namespace Tarnwick.Game.Core;

/// <summary>
/// The time the game's spans are measured by (stamina, publishing, list refreshes). It follows the device
/// clock forwards (a machine that slept has really spent that time) but never backwards: across a clock set
/// back it moves by the real seconds the frames counted, so no span restarts or stretches into the future.
/// An answer of the time service puts it on the server's time, which wins wherever the game has it.
/// </summary>
public sealed class GameClock
{
    private readonly Runtime runtime;
    private readonly DB db;
    private DateTime utc;
    private DateTime lastDevice;
    private double lastRealtime;
    private double anchoredServerMilSec;
    private bool started;

    public GameClock(Runtime runtime, DB db)
    {
        this.runtime = runtime;
        this.db = db;
    }

    public DateTime UtcNow
    {
        get
        {
            var device = runtime.Platform.UtcNow;
            var realtime = runtime.Time.RealtimeSinceStartup;
            if (!started)
            {
                utc = device;
                started = true;
            }
            else if (device >= lastDevice)
            {
                utc += device - lastDevice;
            }
            else
            {
                // Set back: only the real seconds the frames counted since the last reading have passed.
                utc = utc.AddSeconds(realtime - lastRealtime);
            }
            lastDevice = device;
            lastRealtime = realtime;
            if (db.UtcMilSec > 0 && db.UtcMilSec != anchoredServerMilSec)
            {
                anchoredServerMilSec = db.UtcMilSec;
                utc = db.GetUtcTime();
            }
            return utc;
        }
    }

    public DateTime LocalNow => UtcNow.ToLocalTime();
}
