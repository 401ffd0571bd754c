using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Core;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

/// <summary>
/// Drives a bot through the same inputs the HUD writes for the player (push stick, ollie stick, charge,
/// ollie button); the skater does the physics. The bot picks a grind line, a ramp or, in an empty park,
/// the centre, steers to an approach point, takes off (onto a pipe it rides along the line), grinds to the
/// rail's end, ollies off, looks for a follow-up rail in the air and re-plans after every landing.
/// </summary>
public sealed partial class SkaterAI : Behaviour
{
    public const string TypeGrind = "GRIND";
    public const string TypeAir = "AIR";
    public const string TypeNoJib = "NOJIB";
    public const string TypeDansa = "DANSA";
    public const string TypeWall = "WALL";

    public static readonly Vector2 StickForward = new(0f, 1f);
    public static readonly Vector2 StickHardRight = new(1f, -0.3f);
    public static readonly Vector2 StickHardLeft = new(-1f, -0.3f);
    public static readonly Vector2 StickGentleRight = new(0.2f, 0.8f);
    public static readonly Vector2 StickGentleLeft = new(-0.2f, 0.8f);
    public static readonly Vector2 StickSideRight = new(1f, 0f);
    public static readonly Vector2 StickSideLeft = new(-1f, 0f);
    public static readonly Vector2 StickBrake = new(0f, -1f);
    public static readonly Vector2 StickNone = Vector2.Zero;

    public Skater skater = null!;
    public BotInfo? botInfo;
    public Vector3 traPos;
    public Vector3 traFor;
    public List<Transform> jibs = new();
    public Transform? targetJib;
    public Vector3 targetJibPosition;
    public string targetType = "";
    public string preType = "";
    public Vector3 targetPos;
    public Vector3 targetVec;
    public Vector3 tempToPos;
    public Vector3 tempToVec;
    public Vector3 targetLipPos;
    public Vector3 randPosHoriz;
    public Vector3 grindEndPos;
    public Vector3 noPos = Vector3.Zero;
    public Vector3 jibFor;
    /// <summary>The target grind line is a pipe: the bot rides onto it along its line instead of taking off.</summary>
    public bool targetIsPipe;
    public Vector3 initPos;
    public float radius = 5f;
    public float oh = 1.75f;
    public float targetRh = 1.5f;
    public float railLenHalf = 2f;
    public float jfo;
    public float radian;
    public float degree;
    public float tan;
    public Vector3 axis;
    public float angle;
    public float radJibfToAi;
    public float cosJibfToAi;
    public int cntStopping;
    public int cntCrouch;
    public bool flgResetApproach;
    public bool onPause;
    public bool onVelStop;
    public Vector3 randAxis;
    public Vector3 toRandVec;
    public Vector3 gtrv;
    public Vector3 dirRay;
    public bool isHitSearch;
    public RaycastHit hitSearch, hitUnder, hitMiddle, hitOver, hitR, hitL, hitDansa, hitC, hitHigh;
    public bool rayOver, rayMiddle, rayUnder;

    /// <summary>Steps spent stuck before the bot is put back into the park.</summary>
    public const int StuckSteps = 120;
    /// <summary>Steps a bot may hold the crouch before it lets go.</summary>
    public const int CrouchSteps = 300;

    /// <summary>When set, the bot's grinds, landings, falls and re-placements are counted into it.</summary>
    public SkaterAIRecord? record;

    private DB? db;

    private DB Db => db ??= DB.Of(Runtime);

    private Rigidbody Rigi => skater.Rigi;

    private float Speed => skater.Rigi.Velocity.Length();

    private State CurrentState => skater.CurrentState;

    /// <summary>Set-up of a bot: its candidates, its first target, the re-plan after every landing.</summary>
    public void Init()
    {
        skater = GetComponent<Skater>() ?? throw new InvalidOperationException("A bot needs its Skater.");
        traPos = skater.Transform.Position;
        traFor = Horizontal(skater.Transform.Forward);
        setJibs();
        GetTarget();
        skater.ActRanding = OnLanding;
        initPos = traPos;
    }

    /// <summary>The bot's share of the physics step, before the skater's own.</summary>
    public void ToFixedUpdate()
    {
        // Remote copies are moved by their owner. A park without candidates still has its centre to ride to.
        if (skater.IsOtherPeer)
            return;
        if (onPause)
        {
            var v = Rigi.Velocity;
            if (onVelStop && (v.X != 0f || v.Z != 0f))
                Rigi.Velocity = new Vector3(0f, v.Y, 0f);
            return;
        }
        var tra = skater.Transform;
        traPos = tra.Position;
        traFor = Horizontal(tra.Forward);
        var state = CurrentState;
        record?.Observe(skater, Time.FixedDeltaTime);
        if (NoProgress())
            return;
        // 4.
        if (state == State.OLLIE)
        {
            SteerInAir();
            return;
        }
        // 5.
        if (StuckRecovery())
            return;
        // 6.
        if (skater.grind.grindType != SkaterGrind.GrindType.NONE)
        {
            GrindStep();
            return;
        }
        // 7.
        if (state == State.GRIND)
        {
            skater.VecPush = StickNone;
            return;
        }
        // 8.
        cntCrouch = state == State.CROUCH ? cntCrouch + 1 : 0;
        if (cntCrouch >= CrouchSteps)
        {
            cntCrouch = 0;
            skater.OllieBtnUp();
        }
        // 9.
        if (Obstacles())
            return;
        // 10. A pipe lies low enough to ride onto along its line.
        if (!targetIsPipe && TakeOff())
            return;
        // 11.
        switch (targetType)
        {
            case TypeGrind:
                updateRailApproach();
                break;
            case TypeAir:
                updateRampApproach();
                break;
            case TypeNoJib:
                updateNojibApproach();
                break;
        }
    }

    /// <summary>An ordinary state request.</summary>
    public void ToState(State state) => skater.skst?.ToState(state);

    private void GrindStep()
    {
        skater.VecPush = StickNone;
        if (skater.TimeOllieBtn <= Skater.OllieChargeStart)
            skater.OllieBtnDown(null);
        if (Vector3.Distance(traPos, grindEndPos) < 1f)
        {
            skater.OllieBtnUp();
            GetTargetAir();
        }
    }

    private bool TakeOff()
    {
        var speed = Speed;
        var toLip = Vector3.Distance(traPos, targetLipPos);
        if (!(toLip < speed / 1.5f) || skater.VecPush == StickNone)
            return false;
        skater.VecPush = StickNone;
        if (CurrentState != State.CROUCH)
        {
            skater.OllieBtnDown(null);
            return false;
        }
        if (toLip >= 1f)
            return false;
        skater.TimeOllieBtn = 1f;
        if (Db.Random.NextSingle() < 0.5f)
            skater.VecOllie = new Vector2(1.8f, 0f);
        skater.OllieBtnUp();
        if (targetType == TypeAir)
            GetTargetAir();
        return true;
    }

    /// <summary>The vector with its height dropped.</summary>
    internal static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The angle in degrees from <paramref name="from"/> to <paramref name="to"/> seen from above, positive when <paramref name="to"/> lies to the right.</summary>
    internal static float SignedAngle(Vector3 from, Vector3 to)
    {
        var a = Engine.Mathematics.MathUtil.Angle(Horizontal(from), Horizontal(to));
        return from.Z * to.X - from.X * to.Z < 0f ? -a : a;
    }
}
