namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    public const string InitialStrUnlockJib = "59,0,60,0,61,0,62,0,511,0";

    /// <summary>Pairs of jib id and unlocked count for the limited jib kinds.</summary>
    public string StrUnlockJib { get; set; } = InitialStrUnlockJib;

    /// <summary>Applies the unlocked counts of an unlock-jib string to the catalog; pairs with count 0 keep the catalog's stock.</summary>
    public void SetStrJib(string ju)
    {
        if (!TryParseUnlockJib(ju, out var items))
        {
            LogMalformed("unlock-jib string", ju, "the catalog's stock");
            return;
        }
        for (var i = 0; i + 1 < items.Length; i += 2)
        {
            if (items[i + 1] <= 0)
                continue;
            if (dbJib.GetStockInfo(items[i]) is null)
                Runtime.Log.Write($"Unlock-jib string names jib {items[i]}, which is not in the catalog; ignored.");
            else
                dbJib.SetUnlock(items[i], items[i + 1]);
        }
    }

    /// <summary>
    /// Unlocks one more unit of a limited jib kind for <paramref name="cost"/> coins. The backend write is the
    /// player-record save, so the actions are not run here. A kind the string does not list is not charged.
    /// </summary>
    public void UnlockJibSave(int id, int cost, Action? actSuccess, Action? actFailed)
    {
        if (!TryParseUnlockJib(StrUnlockJib, out var items))
        {
            LogMalformed("unlock-jib string", StrUnlockJib, "the initial one");
            TryParseUnlockJib(InitialStrUnlockJib, out items);
        }
        for (var i = 0; i + 1 < items.Length; i += 2)
        {
            if (items[i] != id)
                continue;
            items[i + 1]++;
            StrUnlockJib = IntListText.Join(items);
            CurrentCoin -= cost;
            return;
        }
        Runtime.Log.Write($"UnlockJibSave: jib {id} is not a limited kind of the unlock-jib string; nothing unlocked or charged.");
    }

    private static bool TryParseUnlockJib(string? text, out int[] items) =>
        IntListText.TryParse(text, -1, out items) && items.Length % 2 == 0;
}
