/*
 * Gives lifecycle, delayed-call and coroutine tests a behaviour that notes what ran, and in which
 * order, as "name.what" lines.
 */
using System.Collections;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Tests.Support;

/// <summary>Writes every lifecycle callback it receives, with its object's name, into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Settable so that several recorders can write into one list and show their relative order.
    /// Lines noted before a swap stay in the old list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    protected void Note(string what) => Journal.Add($"{GameObject.Name}.{what}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    public void Delayed() => Note("Delayed");

    public IEnumerator WaitOnce(object? wait, string label)
    {
        // The label is noted only once the coroutine is resumed, so its place in the journal shows
        // when the wait ended.
        yield return wait;
        Note(label);
    }

    public IEnumerator Ticks(string label)
    {
        // Has no end condition: it notes label0 on the first advance, label1 on the next, until
        // the coroutine is stopped.
        for (var i = 0; ; i++)
        {
            Note($"{label}{i}");
            yield return null;
        }
    }
}
