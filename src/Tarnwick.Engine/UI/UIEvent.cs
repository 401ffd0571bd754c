using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.UI;

/// <summary>
/// Listeners of a widget event. Adding and removing copy the list, so a listener may rewire the event
/// while it runs and raising it allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private Action[] listeners = [];

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(listeners, listener);
        if (index >= 0)
            listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
    }

    public void RemoveAllListeners() => listeners = [];

    internal void Invoke(Behaviour owner, string name)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) { owner.Runtime.ReportException(e, owner, name); }
        }
    }
}
