/*
 * Passes trigger contacts on to the shared SkaterFootColliders, marking this sensor's footArea
 * true on enter and false on exit.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Game.Skater;

/// <summary>One of the five small sensors under the board.</summary>
public sealed class FootCol : Behaviour
{
    public SkaterFootColliders? sfc;
    public SkaterFootColliders.FootArea footArea;

    /// <summary>
    /// An sfc assigned beforehand is kept; without one in the parents, contacts are ignored.
    /// </summary>
    protected override void Start() => sfc ??= GameObject.GetComponentInParent<SkaterFootColliders>();

    protected override void OnTriggerEnter(Collider other) => sfc?.SetArea(footArea, true);

    protected override void OnTriggerExit(Collider other) => sfc?.SetArea(footArea, false);
}
