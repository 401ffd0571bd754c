namespace Tarnwick.Game.Park;

public sealed partial class JibList
{
    /// <summary>The edit history, oldest first.</summary>
    public List<UnReAct> actions = new();

    /// <summary>How many of the newest steps are undone.</summary>
    public int cntUndo;

    /// <summary>Pushes a step, first discarding the undone ones.</summary>
    public void stackAction(Jib frm, Jib to)
    {
        if (cntUndo > 0)
        {
            actions.RemoveRange(Math.Max(0, actions.Count - cntUndo), Math.Min(cntUndo, actions.Count));
            cntUndo = 0;
        }
        actions.Add(new UnReAct(frm, to));
    }

    public void ResetAction()
    {
        actions.Clear();
        cntUndo = 0;
    }

    public int GetActionCount() => actions.Count;

    public bool IsUndo() => cntUndo < actions.Count;

    public bool IsRedo() => cntUndo > 0;

    /// <summary>The state before the newest step not yet undone, or null; a removed unit's record counts as present again.</summary>
    public Jib? Undo()
    {
        if (cntUndo + 1 > actions.Count)
            return null;
        cntUndo++;
        var step = actions[actions.Count - cntUndo];
        var result = step.fromStatus;
        if (step.toStatus.IsRemoved)
            RaiseRemovedRecord(result.idDeploy);
        return result;
    }

    /// <summary>The state after the oldest undone step, or null; an added unit's record counts as present again.</summary>
    public Jib? Redo()
    {
        if (cntUndo == 0)
            return null;
        var step = actions[actions.Count - cntUndo];
        var result = step.toStatus;
        cntUndo--;
        if (step.fromStatus.IsRemoved)
            RaiseRemovedRecord(result.idDeploy);
        return result;
    }

    private void RaiseRemovedRecord(int idd)
    {
        if (FindRecord(idd) is { IsRemoved: true } record)
            record.pos.Y += 100f;
    }
}
