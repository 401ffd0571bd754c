using System.Globalization;

namespace Tarnwick.Rooms.Bench;

internal sealed record LoadResult(int Rooms, double Seconds, long StatesSent, long CallsSent, long Delivered, double P50, double P99, double Max, int Dropped, double PumpRoundMilliseconds, double GcPauseMilliseconds, double ServerCores)
{
    public double SentPerRoomPerSecond => (StatesSent + CallsSent) / Seconds / Rooms;

    public double DeliveredPerRoomPerSecond => Delivered / Seconds / Rooms;

    public static string Header => "rooms  conns   sent/s/room  delivered/s/room  total delivered/s   p50 ms   p99 ms   max ms  dropped  pump round ms  GC pause ms  server cores";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Rooms,5}  {Rooms * 10,5}  {SentPerRoomPerSecond,12:F0}  {DeliveredPerRoomPerSecond,16:F0}  {Delivered / Seconds,17:F0}  {P50,7:F2}  {P99,7:F2}  {Max,7:F1}  {Dropped,7}  {PumpRoundMilliseconds,13:F2}  {GcPauseMilliseconds,11:F0}  {ServerCores,12:F2}");
}
