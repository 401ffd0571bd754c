using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

/// <summary>
/// On the skater's visible model: the clips' events call these methods by name, and each calls the
/// skater's reaction bound to it. "impact" is one-shot.
/// </summary>
public sealed class EventReceiver : Behaviour
{
    public Action? actImpact;
    public Action? actPushKick;
    public Action? actRandingEnd;
    public Action? actFallOverEnd;
    public Action? actRunEnd;
    public Action? actRunRandingEnd;
    public Action? actCoffinEnd;

    public void impact()
    {
        var act = actImpact;
        actImpact = null;
        act?.Invoke();
    }

    public void PushKick() => actPushKick?.Invoke();

    public void RandingEnd() => actRandingEnd?.Invoke();

    public void FallOverEnd() => actFallOverEnd?.Invoke();

    public void RunEnd() => actRunEnd?.Invoke();

    public void RunRandingEnd() => actRunRandingEnd?.Invoke();

    public void CoffinEnd() => actCoffinEnd?.Invoke();
}
