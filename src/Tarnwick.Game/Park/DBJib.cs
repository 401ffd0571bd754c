/*
 * Holds the per-kind stock counters and the park texts in memory; disk access for the own park
 * goes through OwnParkFile. The constructor builds the catalog once, and GetStockInfo finds an
 * entry by jib id for the three methods that change its counters. Those changes are made in place
 * on the shared entries, so whoever holds an entry sees them. JibList.FileJson sets JsonParkMy
 * before the file is written, so the text here stays current even when the disk write fails.
 * GetJsonPark picks one of the three texts by number.
 */
namespace Tarnwick.Game.Park;

/// <summary>
/// The jib catalog: price, stock and size of every jib kind, and the three park texts the game can
/// deploy (own park, visited park, battle park).
/// </summary>
public sealed class DBJib
{
    /// <summary>
    /// The own park has no constant here: GetJsonPark falls back to JsonParkMy for any number other
    /// than 1 and 2, so 0 and -1 both give the own park.
    /// </summary>
    public const int OtherParkId = 1;
    public const int BattleParkId = 2;

    /// <summary>
    /// Property initializers run before this body, so JsonParkBattle has already read the built-in
    /// park; if that resource is missing, constructing the catalog throws.
    /// </summary>
    public DBJib()
    {
        // Arguments are jib id, cost, stock and size, and Remain starts equal to stock. A stock of
        // 999 is JibStockInfo.Unlimited. Only 59 to 62 and 511 have a cost and a limited stock; 59
        // starts with none, so its first decrement already takes Remain to -1. The ids are unique
        // but not contiguous (45 to 55 and 58 are absent) and not sorted, as 59 comes after 62, so
        // an id must not be used as an index into this list.
        defaultJibStockInfoes =
        [
            new(0, 0, 999, 4f),
            new(1, 0, 999, 8f),
            new(2, 0, 999, 12f),
            new(3, 0, 999, 4f),
            new(4, 0, 999, 8f),
            new(5, 0, 999, 4f),
            new(6, 0, 999, 4f),
            new(7, 0, 999, 4f),
            new(8, 0, 999, 4f),
            new(9, 0, 999, 4f),
            new(10, 0, 999, 4f),
            new(11, 0, 999, 4f),
            new(12, 0, 999, 4f),
            new(13, 0, 999, 4f),
            new(14, 0, 999, 9f),
            new(15, 0, 999, 9f),
            new(16, 0, 999, 4f),
            new(17, 0, 999, 8f),
            new(18, 0, 999, 8f),
            new(19, 0, 999, 11f),
            new(20, 0, 999, 4f),
            new(21, 0, 999, 8f),
            new(22, 0, 999, 12f),
            new(23, 0, 999, 16f),
            new(24, 0, 999, 20f),
            new(25, 0, 999, 4f),
            new(26, 0, 999, 8f),
            new(27, 0, 999, 12f),
            new(28, 0, 999, 16f),
            new(29, 0, 999, 20f),
            new(30, 0, 999, 4f),
            new(31, 0, 999, 4f),
            new(32, 0, 999, 8f),
            new(33, 0, 999, 8f),
            new(34, 0, 999, 12f),
            new(35, 0, 999, 4f),
            new(36, 0, 999, 8f),
            new(37, 0, 999, 12f),
            new(38, 0, 999, 16f),
            new(39, 0, 999, 20f),
            new(40, 0, 999, 34f),
            new(41, 0, 999, 4f),
            new(42, 0, 999, 8f),
            new(43, 0, 999, 8f),
            new(44, 0, 999, 8f),
            new(56, 0, 999, 48f),
            new(57, 0, 999, 56f),
            new(60, 50, 1, 4f),
            new(61, 100, 1, 8f),
            new(62, 150, 1, 12f),
            new(59, 200, 0, 2f),
            new(63, 0, 999, 4f),
            new(64, 0, 999, 4f),
            new(65, 0, 999, 4f),
            new(66, 0, 999, 4f),
            new(67, 0, 999, 4f),
            new(68, 0, 999, 4f),
            new(69, 0, 999, 4f),
            new(70, 0, 999, 4f),
            new(71, 0, 999, 4f),
            new(72, 0, 999, 4f),
            new(73, 0, 999, 4f),
            new(74, 0, 999, 4f),
            new(75, 0, 999, 4f),
            new(76, 0, 999, 4f),
            new(77, 0, 999, 4f),
            new(78, 0, 999, 4f),
            new(79, 0, 999, 4f),
            new(80, 0, 999, 4f),
            new(81, 0, 999, 4f),
            new(82, 0, 999, 4f),
            new(83, 0, 999, 4f),
            new(84, 0, 999, 4f),
            new(85, 0, 999, 4f),
            new(86, 0, 999, 4f),
            new(87, 0, 999, 4f),
            new(88, 0, 999, 4f),
            new(89, 0, 999, 4f),
            new(90, 0, 999, 4f),
            new(91, 0, 999, 4f),
            new(92, 0, 999, 4f),
            new(93, 0, 999, 4f),
            new(94, 0, 999, 4f),
            new(95, 0, 999, 4f),
            new(96, 0, 999, 4f),
            new(97, 0, 999, 4f),
            new(98, 0, 999, 4f),
            new(99, 0, 999, 4f),
            new(500, 0, 999, 16f),
            new(501, 0, 999, 12f),
            new(502, 0, 999, 20f),
            new(503, 0, 999, 32f),
            new(504, 0, 999, 32f),
            new(505, 0, 999, 22f),
            new(506, 0, 999, 22f),
            new(507, 0, 999, 18f),
            new(508, 0, 999, 28f),
            new(509, 0, 999, 26f),
            new(510, 0, 999, 34f),
            new(511, 100, 1, 56f),
            new(512, 0, 999, 12f),
            new(513, 0, 999, 12f),
            new(514, 0, 999, 12f),
            new(515, 0, 999, 12f),
            new(516, 0, 999, 12f),
            new(517, 0, 999, 12f),
            new(518, 0, 999, 12f),
            new(519, 0, 999, 12f),
            new(520, 0, 999, 12f),
            new(521, 0, 999, 12f),
            new(522, 0, 999, 12f),
            new(523, 0, 999, 12f),
            new(524, 0, 999, 12f),
            new(525, 0, 999, 12f),
            new(526, 0, 999, 12f),
            new(527, 0, 999, 12f),
            new(528, 0, 999, 12f),
            new(529, 0, 999, 12f),
            new(530, 0, 999, 12f),
            new(531, 0, 999, 12f),
            new(532, 0, 999, 12f),
            new(533, 0, 999, 12f),
            new(534, 0, 999, 12f),
            new(535, 0, 999, 12f),
            new(536, 0, 999, 12f),
            new(537, 0, 999, 12f),
            new(538, 0, 999, 12f),
            new(539, 0, 999, 12f),
            new(540, 0, 999, 12f),
            new(541, 0, 999, 12f),
            new(542, 0, 999, 12f),
            new(543, 0, 999, 12f),
            new(544, 0, 999, 12f),
            new(545, 0, 999, 12f),
            new(546, 0, 999, 12f),
            new(547, 0, 999, 12f),
            new(548, 0, 999, 12f),
            new(549, 0, 999, 12f),
        ];
    }

    /// <summary>Park file text of the own park; empty until it is read from or written to disk.</summary>
    public string JsonParkMy { get; set; } = "";

    /// <summary>Park file text of the visited park.</summary>
    public string JsonParkOther { get; set; } = "";

    /// <summary>Park file text of the battle park: the built-in one until a downloaded one replaces it.</summary>
    public string JsonParkBattle { get; set; } = BuiltInBattlePark.Text;

    /// <summary>A park file to ride as the own park instead of the saved one; it is read, never written or moved.</summary>
    public string? OwnParkFileOverride { get; set; }

    /// <summary>The catalog in its fixed order.</summary>
    public IReadOnlyList<JibStockInfo> defaultJibStockInfoes { get; }

    /// <summary>The park text of a park kind (the values of <see cref="Core.GameMode"/>).</summary>
    public string GetJsonPark(int pid) => pid switch
    {
        BattleParkId => JsonParkBattle,
        OtherParkId => JsonParkOther,
        _ => JsonParkMy,
    };

    /// <summary>
    /// Returns the live entry, not a copy, or null for an id outside the catalog such as 58.
    /// </summary>
    public JibStockInfo? GetStockInfo(int id)
    {
        // A linear search, because list position and id differ: id 56 sits at index 45.
        foreach (var info in defaultJibStockInfoes)
        {
            if (info.IdPrefab == id)
                return info;
        }
        return null;
    }

    // The three below leave kinds that are not in the catalog alone; Remain is deliberately unbounded.
    public void SetUnlock(int id, int num)
    {
        if (GetStockInfo(id) is { } info)
        {
            // Both counters are overwritten, so units already counted off are forgotten. With
            // Stock 1 and Remain -1, a call with 3 gives 3 and 3; units that should still count
            // must be decremented again afterwards.
            info.Stock = num;
            info.Remain = num;
        }
    }

    /// <summary>
    /// Counts one unit of the kind as used. Kind 60 goes from 1 to 0, then to -1 on the next call.
    /// Unlimited kinds count down as well, 999 to 998, so test Stock rather than Remain to
    /// recognise them.
    /// </summary>
    public void DecrementUnlockJib(int id)
    {
        if (GetStockInfo(id) is { } info)
            info.Remain--;
    }

    /// <summary>
    /// Gives one unit back, the reverse of DecrementUnlockJib. Stock is not consulted, so a call
    /// without a matching decrement lifts Remain above it, for example from 1 to 2 for kind 60.
    /// </summary>
    public void IncrementUnlockJib(int id)
    {
        if (GetStockInfo(id) is { } info)
            info.Remain++;
    }
}
