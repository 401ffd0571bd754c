using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;

namespace Tarnwick.Game.Skater;

/// <summary>
/// The physics-step controller of one skater: the player's own, a bot or a remote copy. It reads the push
/// stick <see cref="VecPush"/>, the ollie stick <see cref="VecOllie"/> and the ollie button, and pushes,
/// turns, brakes, follows the ground and hands over to the air, grind and on-foot logic. Every state change
/// goes through <see cref="SkaterState.ToState"/>.
/// </summary>
public sealed partial class Skater : Behaviour
{
    /// <summary>Which spin the current air trick carries.</summary>
    public enum SpinType
    {
        NONE = 0,
        RIGHT = 1,
        LEFT = 2,
        FRONT = 3,
        BACK = 4,
        FRONTRIGHT = 5,
        FRONTLEFT = 6,
        BACKRIGHT = 7,
        BACKLEFT = 8,
    }

    public const string TagSkater = "Skater";
    public const string NameCenterOfBalance = "CenterOfBalance";
    public const string NameUnderOfBalance = "UnderOfBalance";
    public const string NamePenetrateGuard = "penetrateGuard";

    public ISkaterCamera? cameraController;
    public ISkaterScreens? uiController;
    /// <summary>Base spin rate of tricks, degrees per second per unit of stick.</summary>
    public float spin_force = 340f;
    public ThirdPersonNetwork? thirdPersonNetwork;
    public Transform Tra = null!;
    public Rigidbody Rigi = null!;
    public SkaterState? skst;
    public SkaterGrind grind = null!;
    public SkaterRun skrun = null!;
    public SkaterEdit? skedi;
    public ISkateHud? skeui;
    public SkaterAI? skai;
    public GameSound? sound;
    public SkaterScore score = null!;
    public EventReceiver? eventReceiver;
    public Transform CenterOfBalance = null!;
    public Transform UnderOfBalance = null!;
    public TextLabel? txmRank;
    public TextLabel? txmName;
    public string UserName = "";
    public string UserClass = "";
    public string UserWear = "";
    public SpinType spinType;
    /// <summary>Called after every landing; bots re-plan here.</summary>
    public Action? ActRanding;
    /// <summary>The heading in degrees the skater steers to; each step rebuilds the rotation from it.</summary>
    public float yy;
    /// <summary>Height of the board above the surface the last air probe found; 0 on the ground.</summary>
    public float DisHigh;
    public float spinForceSide;
    public float spinForceFlip;
    /// <summary>The skater's right axis frozen at take-off; flips turn about it.</summary>
    public Vector3 axisAirRight;
    /// <summary>Ollie stick: x right, y up, each −1..1.</summary>
    public Vector2 VecOllie;
    /// <summary>Push stick: x right, y up, each −1..1.</summary>
    public Vector2 VecPush;
    public Vector3 PreVel;
    /// <summary>Ollie charge; 0 while the button is not held.</summary>
    public float TimeOllieBtn;
    public float timeNoWallRide;
    public float timeBufPush;
    public float TimeBufWarp;
    public bool IsNollie;
    public bool IsAi;
    /// <summary>A remote copy; every skater is one until it is set up as the player's or a bot.</summary>
    public bool IsOtherPeer = true;
    public int Pid;
    public List<TrickInfo> queueBotAir = new();
    public int cntQueueBot;
    public ParticleSystem?[] effectsGacha = new ParticleSystem?[3];
    public DateTime staTime;
    public TimeSpan staLastTime;
    public int cntCheckSpan;
    public int consumptionStaminaOnePark;
    /// <summary>Last push stick angle: 0 up, +90 right.</summary>
    public float angleStickPush;
    public float angleStickOllie;
    public float transformInclinationX;
    public float transformInclinationZ;

    private DB? db;

    private DB Db => db ??= DB.Of(Runtime);

    internal DBTrick DbTrick => Db.dbTrick;

    /// <summary>The length of the rigid body's velocity.</summary>
    public float Speed => Rigi.Velocity.Length();

    public SkaterState.State CurrentState => skst?.state ?? SkaterState.State.DEFAULT;

    /// <summary>The player's own skater, simulated here; not a bot nor a remote copy.</summary>
    public bool IsMine => !IsAi && !IsOtherPeer;
}
