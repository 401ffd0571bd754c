using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Game.Skater;

/// <summary>The centre of balance: any touch checks whether the board comes down on its side.</summary>
public sealed class CenterCol : Behaviour
{
    public Skater? skater;

    protected override void Start() => skater = GameObject.GetComponentInParent<Skater>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (skater is { IsOtherPeer: false, skst: not null })
            skater.TouchBalance();
    }
}
