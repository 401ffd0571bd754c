using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Park;

/// <summary>On the child "snap" of every placed object: its snap points, used to pull a moved unit onto a neighbour.</summary>
public sealed class Snap : Behaviour
{
    public Transform[] points = [];

    /// <summary>The unit is selected, so the snap tracks neighbours.</summary>
    public bool onCursor;
}
