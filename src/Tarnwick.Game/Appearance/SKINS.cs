using Tarnwick.Engine;
using Tarnwick.Engine.Animation;

namespace Tarnwick.Game.Appearance;

/// <summary>
/// The part meshes of one dressed character. Every part set here is bound to the bones of
/// <see cref="PersonBody"/>, so it follows that body's skeleton.
/// </summary>
public sealed class SKINS
{
    /// <summary>Dressed characters: one per skater slot (a skater's place in the park's skater list).</summary>
    public const int SlotCount = 10;

    public RigidSkin? PersonBody { get; private set; }

    public RigidSkin? Heads { get; private set; }

    public RigidSkin? Tops { get; private set; }

    public RigidSkin? Pants { get; private set; }

    public RigidSkin? Shoes { get; private set; }

    public RigidSkin? Decks { get; private set; }

    /// <summary>The instance of a skater slot 0–9, made on first use; null for a slot outside the table.</summary>
    public static SKINS? Of(Runtime runtime, int slot)
    {
        var table = runtime.Shared(static _ => new SkinsTable());
        if ((uint)slot >= SlotCount)
            return null;
        return table.Slots[slot] ??= new SKINS();
    }

    /// <summary>The instance of the character shown on the screens.</summary>
    public static SKINS InstanceUI(Runtime runtime) => runtime.Shared(static _ => new SkinsTable()).Screen;

    public void SetPersonBody(RigidSkin body) => PersonBody = body;

    public void SetHeads(RigidSkin part) => Heads = SetParts(part);

    public void SetTops(RigidSkin part) => Tops = SetParts(part);

    public void SetPants(RigidSkin part) => Pants = SetParts(part);

    public void SetShoes(RigidSkin part) => Shoes = SetParts(part);

    /// <summary>Binds the board, the "skateboard" beside the body, like the other parts.</summary>
    public void SetDecks()
    {
        if (PersonBody?.Transform.Parent?.Find("skateboard")?.GameObject.GetComponent<RigidSkin>() is { } board)
            Decks = SetParts(board);
    }

    /// <summary>Gives the part the root bone and bones of the body.</summary>
    public RigidSkin SetParts(RigidSkin part)
    {
        if (PersonBody?.RootBone is { } root)
            part.Bind(root, PersonBody.Bones);
        return part;
    }
}
