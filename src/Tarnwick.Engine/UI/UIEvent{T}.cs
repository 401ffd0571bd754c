using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.UI;

/// <summary>Listeners of a widget event that carries a value (a slider's value, a toggle's state, an edited text).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] listeners = [];

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(listeners, listener);
        if (index >= 0)
            listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
    }

    public void RemoveAllListeners() => listeners = [];

    internal void Invoke(Behaviour owner, string name, T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try { current[i](value); }
            catch (Exception e) { owner.Runtime.ReportException(e, owner, name); }
        }
    }
}
