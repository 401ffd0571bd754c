namespace Tarnwick.Engine.Hosting;

/// <summary>
/// Where the writers of the files the game keeps (settings, the own park, the embedded services, cached
/// pictures) report whether a write got through, so the player is told once, not once per write, when
/// the disk will not take them. A run of failures lasts until every kind of file that failed has been
/// written again; its first failure makes one notice due, which the screens take when they can show it.
/// A run that is over before anyone took its notice needs none. Safe from any thread.
/// </summary>
public sealed class WriteFailureNotice
{
    private readonly object gate = new();
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);
    private bool due;

    /// <summary>True while some kind of file has failed and not yet been written again.</summary>
    public bool IsFailing
    {
        get
        {
            lock (gate)
                return failing.Count > 0;
        }
    }

    /// <summary>A write of the files of <paramref name="kind"/> failed; the first failure of a run makes the notice due.</summary>
    public void Failed(string kind)
    {
        lock (gate)
        {
            if (failing.Count == 0)
                due = true;
            failing.Add(kind);
        }
    }

    /// <summary>A write of the files of <paramref name="kind"/> got through.</summary>
    public void Written(string kind)
    {
        lock (gate)
        {
            if (failing.Count == 0 || !failing.Remove(kind) || failing.Count > 0)
                return;
            due = false;
        }
    }

    /// <summary>True once per run of failures: the caller shows the player its message.</summary>
    public bool TakeNotice()
    {
        lock (gate)
        {
            var taken = due;
            due = false;
            return taken;
        }
    }
}
