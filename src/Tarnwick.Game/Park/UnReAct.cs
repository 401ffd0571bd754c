namespace Tarnwick.Game.Park;

/// <summary>
/// One edit step: the unit before and after. A <see cref="fromStatus"/> at the removed height put the unit
/// into the park; a <see cref="toStatus"/> there took it out.
/// </summary>
public sealed class UnReAct(Jib fromStatus, Jib toStatus)
{
    public Jib fromStatus = fromStatus;
    public Jib toStatus = toStatus;
}
