using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    private bool started;
    private SkaterControls? controls;

    /// <summary>The player's skater: stores the camera, the screen controller and the HUD, and starts the HUD.</summary>
    public void SetData(ISkaterCamera? cc, ISkaterScreens? uic, ISkateHud? uis)
    {
        cameraController = cc;
        uiController = uic;
        skeui = uis;
        skeui?.Init(this);
    }

    public void SetUic(ISkaterScreens? uic) => uiController = uic;

    /// <summary>First set-up of a listed skater: faces the origin, takes its heading and, for a bot, its tricks.</summary>
    public void StartSkater()
    {
        if (started || !Db.Skaters.Contains(this))
            return;
        started = true;
        FaceOrigin();
        skedi = GetComponent<SkaterEdit>();
        if (skedi is not null)
        {
            // A new body brings its own state machine and event hooks.
            skedi.PersonChanged += _ => SetReceiver();
            skedi.SetSkater();
        }
        FindModel();
        skst?.Init();
        if (!IsAi)
            return;
        SetMySkater();
        skai = GetComponent<SkaterAI>();
        skai?.Init();
        if (Db.gameMode == GameMode.BATTLE)
        {
            TakeBotIdentity(Db.GetBot(""));
            return;
        }
        if (Db.gameMode == GameMode.OTHERPARK && uiController is { } screens)
        {
            // In a visited park the bots ride as its owner; the strings came from another player.
            TakeLooksAndAirTricks(screens.VisitedOwnerWear, screens.VisitedOwnerTricks);
        }
        else
        {
            // In the own park a bot performs the player's own air queue, the same list: edits change the bots too.
            queueBotAir = Db.dbTrick.queueTrickA;
            if (Db.gameMode == GameMode.MYPARK)
                skai?.SetAvatarRandom();
        }
        if (txmRank is not null)
            txmRank.GameObject.SetActive(false);
        if (txmName is not null)
            txmName.GameObject.SetActive(false);
    }

    /// <summary>This client took the battle's bots over: the copy becomes a bot simulated here.</summary>
    public void ReStartAsBot()
    {
        IsOtherPeer = false;
        // The copy is dressed already; taking it over starts nothing again.
        started = true;
        skedi ??= GetComponent<SkaterEdit>();
        yy = Transform.EulerAngles.Y;
        FindModel();
        skst?.Init();
        skai = GetComponent<SkaterAI>();
        skai?.Init();
        TakeBotIdentity(Db.GetBot(UserName));
        SetMySkater();
    }

    /// <summary>A battle bot rides as one of the stock's identities: its name, looks and air tricks.</summary>
    private void TakeBotIdentity(BotInfo? bot)
    {
        if (skai is not null)
            skai.botInfo = bot;
        if (bot is null)
            return;
        if (txmName is not null)
            txmName.Text = bot.UserDisplayName;
        TakeLooksAndAirTricks(bot.StrWear, bot.StrTrick);
        UserName = bot.UserName;
        UserClass = bot.Class;
    }

    /// <summary>A bot dressed by a wear string, performing the air tricks of a trick string; malformed strings read as the defaults.</summary>
    private void TakeLooksAndAirTricks(string wear, string tricks)
    {
        if (skai is not null)
            skai.SetAvatar(wear);
        else
            skedi?.SetAllTex(Db.GetHashByStrWear(wear));
        UserWear = wear;
        queueBotAir = Db.dbTrick.GetTrickQueueByStr(tricks);
        queueBotAir.RemoveAll(static trick => trick.Type == TrickType.GRIND);
        cntQueueBot = 0;
    }

    /// <summary>Turns the skater into one simulated here, the player's or a bot.</summary>
    public void SetMySkater()
    {
        IsOtherPeer = false;
        if (!started)
            StartSkater();
        Init();
        EnablePhysics(true);
        if (txmRank is not null)
            txmRank.Text = Db.Skaters.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (IsAi)
            return;
        UserName = Db.UserID ?? "";
        UserClass = Db.GetClass(Db.CurrentRankHistory);
        if (txmName is not null)
        {
            txmName.Text = Db.UserDisplayName ?? "";
            txmName.GameObject.SetActive(false);
        }
        if (txmRank is not null)
            txmRank.GameObject.SetActive(false);
        skedi?.SetAllTex(Db.Textures);
        SetReceiver();
        UserWear = Db.StrWear;
        if (Db.gameMode != GameMode.BATTLE)
            uiController?.SetSelector();
    }

    /// <summary>Caches the skater's parts and binds the animation hooks.</summary>
    public void Init()
    {
        Tra = Transform;
        Rigi = GetComponent<Rigidbody>() ?? throw new InvalidOperationException("A skater needs a rigid body.");
        grind = GetComponent<SkaterGrind>() ?? throw new InvalidOperationException("A skater needs its SkaterGrind.");
        grind.Init();
        score = GetComponent<SkaterScore>() ?? throw new InvalidOperationException("A skater needs its SkaterScore.");
        score.Init();
        skrun = GetComponent<SkaterRun>() ?? throw new InvalidOperationException("A skater needs its SkaterRun.");
        skrun.Init();
        sound = Runtime.Find(GameSound.ObjectName)?.GetComponent<GameSound>();
        thirdPersonNetwork ??= GetComponent<ThirdPersonNetwork>();
        controls = GetComponent<SkaterControls>();
        CenterOfBalance = Tra.Find(NameCenterOfBalance) ?? throw new InvalidOperationException($"A skater needs its child \"{NameCenterOfBalance}\".");
        UnderOfBalance = Tra.Find(NameUnderOfBalance) ?? throw new InvalidOperationException($"A skater needs its child \"{NameUnderOfBalance}\".");
        SetReceiver();
    }

    /// <summary>Binds the skater's reactions to the model's animation events; again after every rebuild of the model.</summary>
    public void SetReceiver()
    {
        FindModel();
        if (eventReceiver is null)
            return;
        eventReceiver.actPushKick = PushKick;
        eventReceiver.actRandingEnd = OnRandingEnd;
        eventReceiver.actRunRandingEnd = OnRunRandingEnd;
        eventReceiver.actFallOverEnd = OnFallOverEnd;
        eventReceiver.actCoffinEnd = OnCoffinEnd;
    }

    /// <summary>The state machine and event hooks of the model the dressing put on, or of the template's own model.</summary>
    private void FindModel()
    {
        var model = skedi?.goPerson is { IsDestroyed: false } person ? person : GameObject;
        var state = model.GetComponentInChildren<SkaterState>(includeInactive: true);
        if (state is not null && state != skst)
        {
            skst = state;
            skst.Init();
        }
        eventReceiver = model.GetComponentInChildren<EventReceiver>(includeInactive: true);
    }

    /// <summary>Turns the skater into a copy driven by its owner on another client.</summary>
    public void SetOtherPeer()
    {
        IsOtherPeer = true;
        EnablePhysics(false);
    }

    public void SetTxmRank(int num)
    {
        if (txmRank is not null)
            txmRank.Text = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void FaceOrigin()
    {
        var position = Transform.Position;
        var toOrigin = new Vector3(-position.X, 0f, -position.Z);
        if (toOrigin.LengthSquared() > 1e-8f)
            Transform.Rotation = MathUtil.LookRotation(toOrigin);
        yy = Transform.EulerAngles.Y;
    }

    /// <summary>The sensors, the board, a dynamic body with gravity and the simulating components.</summary>
    private void EnablePhysics(bool local)
    {
        foreach (var name in (ReadOnlySpan<string>)[NamePenetrateGuard, NameUnderOfBalance, NameCenterOfBalance])
        {
            var child = Transform.Find(name);
            if (child is null)
                continue;
            child.GameObject.SetActive(local);
            if (child.GameObject.GetComponent<Collider>() is { } collider)
                collider.Enabled = local;
        }
        if (GetComponent<SphereCollider>() is { } board)
            board.Enabled = local;
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = !local;
            body.UseGravity = local;
        }
        if (GetComponent<SkaterGrind>() is { } g)
            g.Enabled = local;
        if (GetComponent<SkaterScore>() is { } s)
            s.Enabled = local;
        Enabled = true;
    }
}
