namespace Tarnwick.Game.Core;

/// <summary>
/// The trick catalog and the player's tricks: how many copies of each row are owned and which are on,
/// the queues the skater takes its next tricks from, the scores and the lottery.
/// </summary>
public sealed partial class DBTrick
{
    public const int RowCount = 150;
    public const string InactiveKey = "Inactive";

    private const int FirstGrindRowForKind = 126;
    private const int FallbackGrindRow = 129;

    private static readonly int[] InitialOwnedRows = [110, 114, 120, 122, 126, 127, 128, 129];

    /// <summary>A new player's trick string; row 120, owned in the fresh catalog, is not part of it.</summary>
    public static readonly string InitialStrTrick = BuildString([110, 114, 122, 126, 127, 128, 129]);

    private readonly DB db;

    internal DBTrick(DB db)
    {
        this.db = db;
        foreach (var row in InitialOwnedRows)
            Tricks[row] = 1;
        SetQueueTrick();
    }

    /// <summary>Per row: 0 not owned; n &gt; 0 owned n times and on; n &lt; 0 owned −n times and off.</summary>
    public int[] Tricks { get; } = new int[RowCount];

    /// <summary>Rows drawn by the last lottery.</summary>
    public int[] GachaResults { get; private set; } = new int[11];

    public string StrTrick { get; set; } = InitialStrTrick;

    public List<TrickInfo> queueTrickA { get; } = new();

    public List<TrickInfo> queueTrickG { get; } = new();

    public int currentQueueA { get; set; }

    public int currentQueueG { get; set; }

    public IReadOnlyList<TrickInfo> TrickInfoes => Catalog;

    public TrickInfo? GetTrickInfo(int id)
    {
        foreach (var info in Catalog)
        {
            if (info.ID == id)
                return info;
        }
        return null;
    }

    public TrickStates GetState(int row) => Tricks[row] switch
    {
        > 0 => TrickStates.ACTIVE,
        < 0 => TrickStates.HAVE,
        _ => TrickStates.NONE,
    };

    /// <summary>Rebuilds both queues from the switched-on rows, in row order, and starts them from the front.</summary>
    public void SetQueueTrick()
    {
        queueTrickA.Clear();
        queueTrickG.Clear();
        currentQueueA = 0;
        currentQueueG = 0;
        for (var row = 0; row < RowCount; row++)
        {
            if (Tricks[row] <= 0)
                continue;
            if (Catalog[row].Type == TrickType.GRIND)
                queueTrickG.Add(Catalog[row]);
            else
                queueTrickA.Add(Catalog[row]);
        }
    }

    /// <summary>The next air trick; <paramref name="next"/> moves the queue on, wrapping at its end. Null when no air trick is on.</summary>
    public TrickInfo? GetTrickNextA(bool next)
    {
        if (queueTrickA.Count == 0)
            return null;
        if (currentQueueA >= queueTrickA.Count)
            currentQueueA = 0;
        var trick = queueTrickA[currentQueueA];
        if (next)
            currentQueueA = (currentQueueA + 1) % queueTrickA.Count;
        return trick;
    }

    /// <summary>The coming air trick, without moving the queue.</summary>
    public TrickInfo? GetTrickNextNext() => GetTrickNextA(false);

    /// <summary>The grind trick of a grind kind; ownership does not matter.</summary>
    public TrickInfo GetTrickNextG(int ori) => ori is >= 1 and <= 3 ? Catalog[FirstGrindRowForKind + ori - 1] : Catalog[FallbackGrindRow];

    /// <summary>Base score, plus 10 % for each further copy, minus 10 % for each missing switched-on air trick.</summary>
    public int GetScore(int id)
    {
        // The special tricks 998 and 999 (and anything past the rows) score a flat 50.
        if (id >= RowCount)
            return 50;
        var m = GetMinusNum();
        var factor = (float)(Tricks[id] - m - 1) * 0.1f + 1f;
        var f = factor * Catalog[id].Score;
        return (int)MathF.Round(f, MidpointRounding.ToEven);
    }

    /// <summary>How many of the ten air tricks a full set needs are not switched on (0 with ten or more on).</summary>
    public int GetMinusNum()
    {
        var owned = 0;
        var on = 0;
        for (var row = 0; row < RowCount; row++)
        {
            if (!Catalog[row].IsAir)
                continue;
            if (Tricks[row] != 0)
                owned++;
            if (Tricks[row] > 0)
                on++;
        }
        if (on > 9)
            return 0;
        return owned > 9 ? 10 - on : owned - on;
    }

    /// <summary>Switches an owned row on or off; the last switched-on non-grind trick and grind tricks stay on.</summary>
    public void TrickActivate(int id, bool isa)
    {
        if (isa)
        {
            if (Tricks[id] < 0)
                Tricks[id] = -Tricks[id];
            return;
        }
        if (!IsCanTrickDeactive(id))
            return;
        if (Tricks[id] > 0)
            Tricks[id] = -Tricks[id];
    }

    public bool IsCanTrickDeactive(int id)
    {
        if (Catalog[id].Type == TrickType.GRIND)
            return false;
        var on = 0;
        for (var row = 0; row < RowCount; row++)
        {
            if (Catalog[row].Type != TrickType.GRIND && Tricks[row] > 0)
                on++;
        }
        return on > 1;
    }

    /// <summary>The switched-off rows, ascending, joined by ","; empty when none.</summary>
    public string GetInactiveText()
    {
        var rows = new List<int>();
        for (var row = 0; row < RowCount; row++)
        {
            if (Tricks[row] < 0)
                rows.Add(row);
        }
        return IntListText.Join(rows);
    }

    public void SaveInactives() => db.Runtime.Settings.SetString(InactiveKey, GetInactiveText());

    /// <summary>Switches off the rows of the stored inactive list, read in one ascending pass over the rows.</summary>
    public void SetInactiveTricks()
    {
        var settings = db.Runtime.Settings;
        if (!settings.HasKey(InactiveKey))
            return;
        var text = settings.GetString(InactiveKey);
        if (text.Length == 0)
            return;
        if (!IntListText.TryParse(text, -1, out var rows))
        {
            db.LogMalformed("inactive trick list", text, "no trick switched off");
            return;
        }
        var next = 0;
        for (var row = 0; row < RowCount && next < rows.Length; row++)
        {
            if (row != rows[next])
                continue;
            if (Tricks[row] > 0)
                Tricks[row] = -Tricks[row];
            next++;
        }
    }

    public void setStrTrick() => StrTrick = IntListText.Join(Tricks);

    /// <summary>Takes the tricks from a trick string; a malformed one gives a new player's tricks.</summary>
    public void SetTricksByStr(string str)
    {
        if (!IntListText.TryParse(str, RowCount, out var values))
        {
            db.LogMalformed("trick string", str, "a new player's tricks");
            str = InitialStrTrick;
            IntListText.TryParse(str, RowCount, out values);
        }
        StrTrick = str;
        values.CopyTo(Tricks, 0);
    }

    /// <summary>The switched-on rows of another player's trick string (grind rows included); a malformed one gives a new player's.</summary>
    public List<TrickInfo> GetTrickQueueByStr(string str)
    {
        if (!IntListText.TryParse(str, RowCount, out var values))
        {
            db.LogMalformed("trick string", str, "a new player's tricks");
            IntListText.TryParse(InitialStrTrick, RowCount, out values);
        }
        var queue = new List<TrickInfo>();
        for (var row = 0; row < RowCount; row++)
        {
            if (values[row] > 0)
                queue.Add(Catalog[row]);
        }
        return queue;
    }

    /// <summary>
    /// The lottery: pays <paramref name="cost"/> X locally (free X first), draws <paramref name="num"/> rows and
    /// adds a copy of each, keeping switched-off rows off. The caller has checked the balance.
    /// </summary>
    public void GetGachaResult(int num, int cost, Action? onSuccess, Action? onFailure)
    {
        db.PayX(cost, false, null, null);
        GachaResults = new int[Math.Max(num, 0)];
        for (var i = 0; i < GachaResults.Length; i++)
        {
            var row = DrawRow(db.Random);
            GachaResults[i] = row;
            Tricks[row] += Tricks[row] >= 0 ? 1 : -1;
        }
        setStrTrick();
        // The tricks are stored in this frame (FluctStamina below); the X paid must be stored with them,
        // or a crash before the header's next store would keep the tricks and give the X back.
        db.Runtime.Settings.SetInt(ProgressManager.KeyChargedX, db.CurrentChargedX);
        db.Runtime.Log.Write("购买技巧点成功！！");
        db.FluctStamina(1);
        onSuccess?.Invoke();
    }

    // 1 in 99 draws one of the two top rows, 6 in 99 the four-star band, the rest the common rows.
    private static int DrawRow(Random random)
    {
        var r = random.Next(1, 100);
        if (r == 1)
            return random.Next(0, 2);
        if (r <= 7)
            return random.Next(3, 13);
        return random.Next(14, 122);
    }

    private static string BuildString(int[] ownedRows)
    {
        var values = new int[RowCount];
        foreach (var row in ownedRows)
            values[row] = 1;
        return IntListText.Join(values);
    }
}
