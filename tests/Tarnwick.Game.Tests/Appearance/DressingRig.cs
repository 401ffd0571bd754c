/*
 * Sets up a dressable character in a headless game and records the path of each model it loads.
 * Tests pass a wear string to Dress, which applies it and runs one frame, and then look at the
 * parts through Skins. LoadsDuring narrows the record to a single action.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Content;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Appearance;

/// <summary>A character with its figure content registered, counting every model it loads.</summary>
public sealed class DressingRig : IDisposable
{
    public DressingRig()
    {
        Game = new GameFixture();
        // Lets an exception inside a behaviour reach the test and fail it.
        Game.Host.Runtime.RethrowBehaviourExceptions = true;
        FigureContent.Register(Game.Host.Runtime);
        Edit = new GameObject(Game.Host.Runtime, "skater").AddComponent<SkaterEdit>();
        // Subscribed before SetSkater so that the first models are recorded too.
        Edit.ModelLoaded += Loads.Add;
        Edit.SetSkater();
    }

    public GameFixture Game { get; }

    public SkaterEdit Edit { get; }

    public List<string> Loads { get; } = new();

    public SKINS Skins => Edit.GetSkins();

    public void Dress(string wear)
    {
        Edit.SetAllTex(Game.Db.GetHashByStrWear(wear));
        Game.Host.RunFrame(1f / 60f);
    }

    /// <summary>The models loaded by the action, by the last part of their paths.</summary>
    public List<string> LoadsDuring(Action action)
    {
        // Forgets earlier loads, so the result covers the action and the frame after it.
        Loads.Clear();
        action();
        Game.Host.RunFrame(1f / 60f);
        // Keeps what follows the last slash; a path without one gives -1 + 1 = 0 and stays whole.
        return Loads.Select(path => path[(path.LastIndexOf('/') + 1)..]).ToList();
    }

    /// <summary>
    /// A missing part, a slot past the last material and a material without a texture all give
    /// null.
    /// </summary>
    public static string? TextureName(RigidSkin? part, int slot) => part is null || slot >= part.Materials.Length ? null : part.Materials[slot].Texture?.Name;

    /// <summary>Whether any of the part's pieces is drawn.</summary>
    public static bool Shows(RigidSkin? part)
    {
        if (part is null || part.IsDestroyed)
            return false;
        var renderers = new List<MeshRenderer>();
        part.GetRenderers(renderers);
        return renderers.Any(r => r.IsActiveAndEnabled);
    }

    public void Dispose() => Game.Dispose();
}
