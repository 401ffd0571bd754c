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

    /// <summary>The state before the newest step not yet undone, or null.</summary>
    public Jib? Undo()
    {
        if (cntUndo + 1 > actions.Count)
            return null;
        cntUndo++;
        var step = actions[actions.Count - cntUndo];
        var result = step.fromStatus;
        FollowStep(result);
        return result;
    }

    /// <summary>The state after the oldest undone step, or null.</summary>
    public Jib? Redo()
    {
        if (cntUndo == 0)
            return null;
        var step = actions[actions.Count - cntUndo];
        var result = step.toStatus;
        cntUndo--;
        FollowStep(result);
        return result;
    }

    // The unit's record takes the state the editor gives the unit, so the list keeps counting what stands
    // (an undone addition is removed again, an undone removal stands again) and the next change starts from it.
    private void FollowStep(Jib result)
    {
        if (FindRecord(result.idDeploy) is not { } record)
            return;
        record.pos = result.pos;
        record.rot = result.rot;
        record.sca = result.sca;
    }
}
