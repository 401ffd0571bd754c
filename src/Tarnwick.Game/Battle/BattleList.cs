using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Battle;

/// <summary>
/// The battle's skater list kept in slot order. A client that joins late holds its place by slot number
/// instead of empty entries, so the list never has holes while copies of earlier skaters arrive.
/// </summary>
public static class BattleList
{
    public const int MaxSkaters = 10;

    public static int SlotOf(Skater.Skater sk) => sk.thirdPersonNetwork?.Slot ?? -1;

    /// <summary>The slot after every listed one.</summary>
    public static int NextSlot(List<Skater.Skater> skaters)
    {
        var next = 0;
        foreach (var sk in skaters)
            next = Math.Max(next, SlotOf(sk) + 1);
        return next;
    }

    /// <summary>Inserts after every skater of a lower or equal slot, so equal slots keep their arrival order.</summary>
    public static void Insert(List<Skater.Skater> skaters, Skater.Skater sk)
    {
        var slot = SlotOf(sk);
        var at = skaters.Count;
        while (at > 0 && SlotOf(skaters[at - 1]) > slot)
            at--;
        skaters.Insert(at, sk);
    }

    /// <summary>
    /// Sorts <paramref name="order"/> (indices into <paramref name="skaters"/>) by battle score, highest
    /// first; equal scores keep their list order. Insertion sort: stable and free of allocations.
    /// </summary>
    public static void RankOrder(List<Skater.Skater> skaters, int[] order, int count)
    {
        for (var i = 0; i < count; i++)
            order[i] = i;
        for (var i = 1; i < count; i++)
        {
            var index = order[i];
            var score = skaters[index].score.TotalScoreBattle;
            var j = i - 1;
            while (j >= 0 && skaters[order[j]].score.TotalScoreBattle < score)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = index;
        }
    }
}
