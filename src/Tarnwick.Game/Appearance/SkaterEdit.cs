using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Appearance;

/// <summary>
/// Dresses one character from its wear: swaps the body model and, through the <see cref="Avater"/> of the
/// man or the woman, the head piece, tops, pants, shoes and deck, and their textures. On every skater, and
/// on the character the screens show (<see cref="IsUI"/>).
/// </summary>
public sealed partial class SkaterEdit : Behaviour
{
    public const string ManAvaterName = "attachAvaterMan";
    public const string WomanAvaterName = "attachAvaterWomen";

    public Skater.Skater? skater;
    public Avater? avMan;
    public Avater? avWomen;
    public Avater? avater;
    public GameObject? goPerson;
    public RigidSkin? defHeads;
    public RigidSkin? defTops;
    public RigidSkin? defPants;
    public RigidSkin? defShoes;
    public RigidSkin? defDecks;
    public GameObject? goShoes;
    public RigidSkin? ShoesThin;
    public bool IsUI;
    public int numCurrentPerson;
    public string numCurrentPersonTP = "t0p0";
    public int[] skinColors = [2, 2, 0, 0, 2];
    public int[] eachDecks = [0, 0, 0, 0, 0];

    // The low-detail bodies 5 and 6 keep no remembered colour; this is the one they wear.
    private int lowBodySkinColor = 2;
    private SKINS? ownSkins;

    /// <summary>Every model this character loads (body or part), by path: the hook that shows what a change reloaded.</summary>
    public event Action<string>? ModelLoaded;

    /// <summary>
    /// A new body model is in place, its state machine initialised and in the pose state: the skater
    /// takes its <see cref="SkaterState"/> and <see cref="EventReceiver"/> from it (not raised for a preview).
    /// </summary>
    public event Action<GameObject>? PersonChanged;

    /// <summary>
    /// Picks up the two <see cref="Avater"/>s (made when missing) and the body (the man's when none is
    /// there), and binds the starting parts to it: the man's current head piece, tops and pants, the
    /// body's shoes and board.
    /// </summary>
    public void SetSkater()
    {
        skater ??= GetComponent<Skater.Skater>();
        avMan = FindOrAddAvater(ManAvaterName, 0);
        avWomen = FindOrAddAvater(WomanAvaterName, 1);
        avater = avMan;
        if (goPerson is null || goPerson.IsDestroyed)
            LoadPerson(numCurrentPerson);
        else if (goPerson.Transform.Find("body")?.GameObject.GetComponent<RigidSkin>() is { } body)
            GetSkins().SetPersonBody(body);
        ShoesThin ??= LoadModel(Content.Figure.FigureParts.ThinShoesPath, Transform)?.Transform.Find("shoes")?.GameObject.GetComponent<RigidSkin>();
        var skins = GetSkins();
        if (ShoesThin is not null)
        {
            skins.SetParts(ShoesThin);
            ShoesThin.GameObject.SetActive(false);
        }
        avMan.Dress();
        avWomen.GameObject.SetActive(numCurrentPerson == 1);
        avMan.GameObject.SetActive(numCurrentPerson == 0);
        defHeads = skins.Heads;
        defTops = skins.Tops;
        defPants = skins.Pants;
        goShoes = goPerson?.Transform.Find("Shoes")?.GameObject;
        if (goShoes?.GetComponent<RigidSkin>() is { } shoes)
            skins.SetShoes(shoes);
        skins.SetDecks();
        defShoes = skins.Shoes;
        defDecks = skins.Decks;
    }

    /// <summary>The screen instance for a preview, else the instance of the skater's slot (its place in the park's skater list).</summary>
    public SKINS GetSkins()
    {
        if (IsUI)
            return SKINS.InstanceUI(Runtime);
        var slot = skater is null ? -1 : DB.Of(Runtime).Skaters.IndexOf(skater);
        if (SKINS.Of(Runtime, slot) is { } shared)
            return shared;
        // A character outside the ten slots (or not yet listed) keeps its parts to itself.
        return ownSkins ??= new SKINS();
    }

    public T? GetComponentByModel<T>() where T : class => goPerson?.GetComponent<T>();

    /// <summary>Plays the body model's "Pose".</summary>
    public void SetPose() => GetComponentByModel<Animator>()?.CrossFade("Pose", 0f);

    public int GetMainColorPersons() => numCurrentPerson < skinColors.Length ? skinColors[numCurrentPerson] : lowBodySkinColor;

    public int GetMainColorHeads() => avater?.GetMainColorHeads() ?? 0;

    public int GetMainColorTops() => avater?.GetMainColorTops() ?? 0;

    public int GetMainColorPants() => avater?.GetMainColorPants() ?? 0;

    public int GetCurrentTypeHeads() => avater?.GetCurrentTypeHeads() ?? 0;

    public int GetCurrentTypeTops() => avater?.GetCurrentTypeTops() ?? 0;

    /// <summary>Instantiates a model under the parent at its origin, reporting it to <see cref="ModelLoaded"/>.</summary>
    internal GameObject? LoadModel(string path, Transform parent)
    {
        var model = Runtime.Instantiate(path, Vector3.Zero, Quaternion.Identity, parent);
        if (model is null)
            return null;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        ModelLoaded?.Invoke(path);
        return model;
    }

    /// <summary>Hides a model at once and destroys it at the end of the frame.</summary>
    internal void Unload(GameObject? model)
    {
        if (model is null || model.IsDestroyed)
            return;
        model.SetActive(false);
        Runtime.Destroy(model);
    }

    private Avater FindOrAddAvater(string name, int person)
    {
        var holder = Transform.Find(name)?.GameObject ?? GameObject.AddChild(name);
        var found = holder.GetComponent<Avater>() ?? holder.AddComponent<Avater>();
        found.numThisPerson = person;
        found.skedi = this;
        found.skaterTr ??= holder.Transform;
        return found;
    }
}
