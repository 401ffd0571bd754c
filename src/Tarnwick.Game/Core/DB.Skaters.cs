using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    /// <summary>Every skater in the current park: the player's own, bots and remote copies. The scene start replaces it.</summary>
    public List<Skater.Skater> Skaters { get; set; } = [];

    /// <summary>The first listed skater whose object is <paramref name="go"/>, or null.</summary>
    public Skater.Skater? GetSkater(GameObject go)
    {
        foreach (var skater in Skaters)
        {
            if (skater.GameObject == go)
                return skater;
        }
        return null;
    }
}
