using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Skater;

/// <summary>
/// The template every skater is made from. The root stands where the board touches the ground; the
/// board is a sphere collider whose bottom is the root. The probe points sit so that riding keeps the
/// centre of balance 0.65 above the surface: the ground probe's 1.2 and 1.5 mean the board is 0.55 and 0.85
/// up, a landing at 0.4 is measured from just under the board, and the side-touch ray (0.8) and the
/// fall-over ray (1) reach the ground only when the skater lies close to it.
/// </summary>
public static class SkaterTemplate
{
    public const string Path = "Prefab/Skater";
    public const string FigureVariant = "t0p0";
    public const string ModelName = "model";
    public const float Mass = 50f;
    public const float BoardRadius = 0.25f;
    public static readonly Vector3 BoardCentre = new(0f, BoardRadius, 0f);
    public static readonly Vector3 CenterOfBalanceAt = new(0f, 0.65f, 0f);
    public const float CenterOfBalanceRadius = 0.2f;
    public static readonly Vector3 UnderOfBalanceAt = new(0f, 0.1f, 0f);
    public const float UnderOfBalanceRadius = 0.15f;
    /// <summary>The body guard starts above the board, so riding on top of an obstacle never touches it.</summary>
    public static readonly Vector3 GuardAt = new(0f, 1.1f, 0.1f);
    public const float GuardRadius = 0.25f;
    public const float GuardHeight = 1f;
    public const float NoseTailOffset = 0.4f;
    public const float SensorRadius = 0.1f;

    /// <summary>Registers the template; safe to call again.</summary>
    public static void Register(Runtime runtime)
    {
        if (!runtime.Resources.Contains(Path))
            runtime.Resources.Register(Path, new ObjectTemplate(Path, Build));
    }

    private static void Build(GameObject root)
    {
        root.Name = "Skater";
        root.Tag = Skater.TagSkater;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        body.Friction = 0f;
        body.IsKinematic = true;
        body.UseGravity = false;
        var board = root.AddComponent<SphereCollider>();
        board.Radius = BoardRadius;
        board.Center = BoardCentre;
        board.Enabled = false;

        AddSphereSensor<CenterCol>(root, Skater.NameCenterOfBalance, CenterOfBalanceAt, CenterOfBalanceRadius);
        AddSphereSensor<UnderCol>(root, Skater.NameUnderOfBalance, UnderOfBalanceAt, UnderOfBalanceRadius);
        var guard = root.AddChild(Skater.NamePenetrateGuard);
        guard.Transform.LocalPosition = GuardAt;
        var capsule = guard.AddComponent<CapsuleCollider>();
        capsule.Radius = GuardRadius;
        capsule.Height = GuardHeight;
        capsule.IsTrigger = true;
        guard.AddComponent<PenetrateGuard>();
        AddSphereSensor<NoseTailCol>(root, SkaterGrind.NameNose, new Vector3(0f, 0.1f, NoseTailOffset), SensorRadius);
        AddSphereSensor<NoseTailCol>(root, SkaterGrind.NameTail, new Vector3(0f, 0.1f, -NoseTailOffset), SensorRadius);
        root.AddComponent<SkaterFootColliders>();
        AddFoot(root, SkaterFootColliders.FootArea.CENTER, new Vector3(0f, 0.02f, 0f));
        AddFoot(root, SkaterFootColliders.FootArea.FRONTRIGHT, new Vector3(0.1f, 0.02f, 0.3f));
        AddFoot(root, SkaterFootColliders.FootArea.FRONTLEFT, new Vector3(-0.1f, 0.02f, 0.3f));
        AddFoot(root, SkaterFootColliders.FootArea.BACKRIGHT, new Vector3(0.1f, 0.02f, -0.3f));
        AddFoot(root, SkaterFootColliders.FootArea.BACKLEFT, new Vector3(-0.1f, 0.02f, -0.3f));

        AddLocator(root, "defCamLocator", new Vector3(0f, 2.2f, -4.5f));
        AddLocator(root, "menuCamLocator", new Vector3(1.2f, 1.3f, 3f));
        // The menu shot looks back at the posing skater, a little down and across.
        root.Transform.Find("menuCamLocator")!.LocalRotation = Engine.Mathematics.MathUtil.Euler(6f, 202f, 0f);
        AddLocator(root, "gachaCamLocator", new Vector3(0f, 1.5f, 4f));
        AddLocator(root, "gachaNCamLocator", new Vector3(0f, 1.5f, -4f));

        var skater = root.AddComponent<Skater>();
        skater.txmRank = AddLabel(root, "txmRank", new Vector3(0f, 2.3f, 0f));
        skater.txmName = AddLabel(root, "txmName", new Vector3(0f, 2.6f, 0f));
        for (var i = 0; i < skater.effectsGacha.Length; i++)
            skater.effectsGacha[i] = AddEffect(root, $"effectGacha{i}", new Vector3(0f, 1f, 0f));
        var grind = root.AddComponent<SkaterGrind>();
        string[] sparkNames = ["sparkSlow", "sparkMiddle", "sparkFast"];
        for (var i = 0; i < grind.sparks.Length; i++)
            grind.sparks[i] = AddEffect(root, sparkNames[i], Vector3.Zero);
        root.AddComponent<SkaterRun>();
        root.AddComponent<SkaterScore>();
        root.AddComponent<SkaterAI>();
        root.AddComponent<ThirdPersonNetwork>().Enabled = false;
        root.AddComponent<SkaterControls>();
        AddModel(root);
    }

    /// <summary>
    /// The dressing loads the figure's model when the figure is registered; otherwise the skater gets an empty
    /// model with the clips' timing.
    /// </summary>
    private static void AddModel(GameObject root)
    {
        root.AddComponent<SkaterEdit>();
        var runtime = root.Runtime;
        if (runtime.Resources.Contains(SkaterEdit.PersonPath(0, FigureVariant)))
            return;
        var model = root.AddChild(ModelName);
        model.AddComponent<Animator>().Library = SkaterMotions.Build(DB.Of(runtime).dbTrick);
        model.AddComponent<SkaterState>();
        model.AddComponent<EventReceiver>();
    }

    private static void AddSphereSensor<T>(GameObject root, string name, Vector3 at, float radius) where T : Behaviour, new()
    {
        var child = root.AddChild(name);
        child.Transform.LocalPosition = at;
        var sphere = child.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        child.AddComponent<T>();
    }

    private static void AddFoot(GameObject root, SkaterFootColliders.FootArea area, Vector3 at)
    {
        var child = root.AddChild("foot" + area);
        child.Transform.LocalPosition = at;
        var sphere = child.AddComponent<SphereCollider>();
        sphere.Radius = 0.05f;
        sphere.IsTrigger = true;
        child.AddComponent<FootCol>().footArea = area;
    }

    private static void AddLocator(GameObject root, string name, Vector3 at) => root.AddChild(name).Transform.LocalPosition = at;

    private static TextLabel AddLabel(GameObject root, string name, Vector3 at)
    {
        var child = root.AddChild(name);
        child.Transform.LocalPosition = at;
        return child.AddComponent<TextLabel>();
    }

    private static ParticleSystem AddEffect(GameObject root, string name, Vector3 at)
    {
        var child = root.AddChild(name);
        child.Transform.LocalPosition = at;
        var effect = child.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        return effect;
    }
}
