namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    public const string InitialStrWear = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
    public const int WearCount = 17;
    public const int WearCategoryCount = 6;
    public const int WearItemCount = 20;

    /// <summary>The names of the 17 wear numbers, in their order in the wear string.</summary>
    public static readonly IReadOnlyList<string> TextureKeys =
    [
        "Persons", "TexHeads", "TexTops", "TexTopsInner", "TexPants", "TexShoes", "TexDecks", "ColorPerson", "ColorBousi",
        "ColorHair", "ColorOuter", "ColorInner", "ColorPants", "TypeOuter", "TypeInner", "TypeCap", "TypeKnit",
    ];

    /// <summary>Coin price per wear category (row) and item (column); items 10 to 19 are free.</summary>
    private static readonly int[,] InitialClothPrices =
    {
        { 0, 0, 500, 500, 500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 300, 300, 300, 300, 300, 300, 700, 700, 700, 500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 500, 100, 300, 700, 700, 700, 700, 1000, 1200, 1500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 1000, 1000, 1000, 1000, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 300, 300, 300, 300, 300, 500, 500, 500, 500, 500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 100, 1500, 1500, 1500, 1500, 1500, 1500, 1500, 1500, 1500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
    };

    /// <summary>The wear a new player owns: (category, item).</summary>
    private static readonly (int Category, int Item)[] InitialOwnedWear = [(0, 0), (0, 1), (1, 2), (1, 4), (2, 1), (3, 1), (3, 2), (4, 0), (4, 1), (5, 0)];

    public static readonly string InitialStrUnlockWear = BuildUnlockWear(InitialClothUnlocks());

    public int[] TexturesInt { get; private set; } = new int[WearCount];

    /// <summary>The wear numbers under their <see cref="TextureKeys"/>.</summary>
    public Dictionary<string, int> Textures { get; } = new(StringComparer.Ordinal);

    public int[,] ClothPrices { get; } = (int[,])InitialClothPrices.Clone();

    /// <summary>1 where a wear item is owned.</summary>
    public int[,] ClothUnlocks { get; } = InitialClothUnlocks();

    public string StrWear { get; set; } = InitialStrWear;

    public string StrUnlockWear { get; set; } = InitialStrUnlockWear;

    /// <summary>Buys an item: false, and nothing changes, when it is owned already. The caller has checked the coins.</summary>
    public bool GetItem(int ty, int te)
    {
        if (ClothUnlocks[ty, te] == 1)
            return false;
        ClothUnlocks[ty, te] = 1;
        CurrentCoin -= ClothPrices[ty, te];
        StrUnlockWear = BuildUnlockWear(ClothUnlocks);
        return true;
    }

    /// <summary>Saves a purchase; on failure the restored wear strings are applied again before <paramref name="onFailure"/>.</summary>
    public void GetItemSave(Action? onSuccess, Action? onFailure)
    {
        void Failed()
        {
            SetStrWear(StrWear, StrUnlockWear);
            onFailure?.Invoke();
        }

        if (connect is { } client)
        {
            client.SaveUnlockWear(onSuccess, Failed);
            return;
        }
        Runtime.Log.Write("SaveUnlockWear: no Connect in the scene; the purchase was not saved.");
        Failed();
    }

    /// <summary>Takes the wear and the owned wear from their strings; a malformed string gives the initial one.</summary>
    public void SetStrWear(string strW, string strU)
    {
        SetTextures(ParseWear(strW));
        if (!TryParseUnlockWear(strU, out var unlocks))
        {
            LogMalformed("unlock-wear string", strU, "the initial owned wear");
            strU = InitialStrUnlockWear;
            TryParseUnlockWear(strU, out unlocks);
        }
        StrUnlockWear = strU;
        Array.Copy(unlocks, ClothUnlocks, unlocks.Length);
    }

    public void SetTextures(int[] texs)
    {
        TexturesInt = texs;
        StrWear = IntListText.Join(texs);
        for (var i = 0; i < TextureKeys.Count; i++)
            Textures[TextureKeys[i]] = i < texs.Length ? texs[i] : 0;
    }

    /// <summary>The wear numbers of another skater's wear string by name; <see cref="DB"/> does not change.</summary>
    public Dictionary<string, int> GetHashByStrWear(string strW)
    {
        var values = ParseWear(strW);
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < TextureKeys.Count; i++)
            map[TextureKeys[i]] = values[i];
        return map;
    }

    public static bool IsWearDefault(string nw) => nw == InitialStrWear;

    private int[] ParseWear(string? strW)
    {
        if (IntListText.TryParse(strW, WearCount, out var values))
            return values;
        LogMalformed("wear string", strW, "the initial wear");
        IntListText.TryParse(InitialStrWear, WearCount, out values);
        return values;
    }

    private static bool TryParseUnlockWear(string? text, out int[,] unlocks)
    {
        unlocks = new int[WearCategoryCount, WearItemCount];
        var rows = text?.Split(':');
        if (rows is null || rows.Length != WearCategoryCount)
            return false;
        for (var row = 0; row < WearCategoryCount; row++)
        {
            if (!IntListText.TryParse(rows[row], WearItemCount, out var values))
                return false;
            for (var item = 0; item < WearItemCount; item++)
                unlocks[row, item] = values[item];
        }
        return true;
    }

    private static int[,] InitialClothUnlocks()
    {
        var unlocks = new int[WearCategoryCount, WearItemCount];
        foreach (var (category, item) in InitialOwnedWear)
            unlocks[category, item] = 1;
        return unlocks;
    }

    private static string BuildUnlockWear(int[,] unlocks)
    {
        var rows = new string[WearCategoryCount];
        var row = new int[WearItemCount];
        for (var category = 0; category < WearCategoryCount; category++)
        {
            for (var item = 0; item < WearItemCount; item++)
                row[item] = unlocks[category, item];
            rows[category] = IntListText.Join(row);
        }
        return string.Join(':', rows);
    }
}
