using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Battle;

/// <summary>
/// Runs a battle on every client: the entry list, the master's entry wait with its bot fills, the entry
/// show, the clock's 100 s, the ranking, the rewards and the way home. The master decides when each
/// phase begins and tells the others through each one's own skater.
/// </summary>
public sealed partial class BattleManager : Behaviour
{
    public const string NoScore = "-----";
    public const float PrepareDelay = 3f;
    public const float ShowEntryDelay = 3f;
    public const float StartDelay = 5f;
    public const float LateMasterStartDelay = 3f;
    public static readonly Vector3 StartLookAt = new(0f, 10f, 0f);

    public CameraController? cameraController;
    public UIBattle? uiBattle;
    public ProgressManager? progressManager;
    public TimeManager? timeManager;
    public Skater.Skater[] sortedPlayers = [];
    public int rankMine;
    public int AddEx;
    public int[] Achieves = [30, 20, 10];

    private readonly int[] rankOrder = new int[BattleList.MaxSkaters * 2];
    private DB? db;
    private bool prepared;
    private bool entryShown;
    private bool started;
    private bool wentGo;
    private bool finished;

    /// <summary>The phase the battle is in, for the screens and tests.</summary>
    public BattlePhase Phase { get; private set; } = BattlePhase.Waiting;

    private DB Db => db ??= DB.Of(Runtime);

    private IRoom? Room => progressManager?.Room;

    private bool IsMaster => Room?.IsMaster == true;

    private Skater.Skater? Own => progressManager?.skater;

    protected override void Awake()
    {
        progressManager ??= Runtime.Find(nameof(ProgressManager))?.GetComponent<ProgressManager>();
        timeManager ??= GetComponent<TimeManager>();
        var b = RewardBase(Db.GetSumRank(Db.CurrentRankHistory));
        Achieves = [3 * b, 2 * b, b];
        if (timeManager is not null)
            timeManager.ActBattleWait = BattleWait;
    }

    protected override void Start()
    {
        uiBattle?.Init(this);
        timeManager?.SetWideReso(Db.WideMargin);
    }

    /// <summary>The third-place reward for a rank sum of 10 (best) to 100; first and second get three and two times it.</summary>
    public static int RewardBase(int sumRank) => 19 - (sumRank - 10) / 10;

    /// <summary>An arrival: its row, the message line, and on the master a fresh entry wait.</summary>
    public void Entry(int nmb, string dname)
    {
        if (Db.Skaters.Count > BattleList.MaxSkaters)
            return;
        if (nmb is >= 0 and < BattleList.MaxSkaters)
            uiBattle?.SetList(nmb + 1, dname, NoScore);
        uiBattle?.ShowMes(MessageTable.Text(Db, MessageId.B1, dname), Engine.Rendering.Color.White);
        if (IsMaster && !prepared)
            timeManager?.battleParkIn();
    }

    /// <summary>This client became master: it takes over the entry wait, or the start while the entries show.</summary>
    public void OnBecameMaster()
    {
        if (!prepared)
            timeManager?.battleParkIn();
    }

    private void BattleWait()
    {
        if (!IsMaster || prepared)
            return;
        if (Db.Skaters.Count < BattleList.MaxSkaters)
            progressManager?.PutBot();
        else if (!IsInvoking(nameof(PrepareBattle)))
            Invoke(nameof(PrepareBattle), PrepareDelay);
    }

    public void PrepareBattle()
    {
        if (prepared)
            return;
        prepared = true;
        Phase = BattlePhase.Preparing;
        if (timeManager is not null)
        {
            timeManager.ActBattleWait = null;
            timeManager.battleInTime = 0f;
        }
        if (IsMaster)
            SendEntryList();
        else if (!TakeEntryList())
            return;
        uiBattle?.ShowLeave(false);
        (Own?.uiController)?.ShowSkateUI(false);
        if (IsMaster)
            PauseBots();
        Own?.sound?.EndWait();
        uiBattle?.ShowMes(MessageTable.Text(Db, MessageId.B2), Engine.Rendering.Color.White);
        LoadEntryThumbnail();
        Invoke(nameof(showEntry), ShowEntryDelay);
    }

    public void showEntry()
    {
        Phase = BattlePhase.EntryShow;
        cameraController?.SetMode(CameraController.ModeCamera.BATTLEPAUSE);
        uiBattle?.ShowEntry(true);
        entryShown = true;
        if (IsMaster)
            Invoke(nameof(StartBattle), StartDelay);
    }

    protected override void Update()
    {
        // A client that became master while the entries show starts the battle itself.
        if (entryShown && !started && IsMaster && !IsInvoking(nameof(StartBattle)))
            Invoke(nameof(StartBattle), LateMasterStartDelay);
        if (uiBattle is { } ui && ui.IsLeaveShown && Own?.uiController is { IsDialogShowing: false }
            && Runtime.Input.GetKeyDown(Engine.Input.Key.Escape))
            toLeave();
    }

    public void StartBattle()
    {
        if (started)
            return;
        started = true;
        Phase = BattlePhase.CountDown;
        if (IsMaster)
        {
            SendToPlayers(Skater.ThirdPersonNetwork.CallStart);
            foreach (var sk in Db.Skaters)
            {
                if (sk.IsAi && !sk.IsOtherPeer)
                {
                    sk.skai?.EndPause();
                    PlaceAtStart(sk);
                }
            }
        }
        if (Own is { } own)
        {
            PlaceAtStart(own);
            own.sound?.StartBattle();
            own.uiController?.ShowSkateUI(true);
        }
        uiBattle?.ShowEntry(false);
        uiBattle?.ShowRankList(true);
        cameraController?.SetMode(CameraController.ModeCamera.SKATE);
        if (timeManager is null)
            return;
        timeManager.ActBattleGo = OnGo;
        timeManager.ActOnFinish = OnFinish;
        timeManager.ActEndFinish = OnEnd;
        timeManager.StartTimer();
    }

    /// <summary>The master's bots stand still where they are, without losing their speed.</summary>
    private void PauseBots()
    {
        foreach (var sk in Db.Skaters)
        {
            if (sk.IsAi && !sk.IsOtherPeer)
                sk.skai?.ToPause(false);
        }
    }

    private void PlaceAtStart(Skater.Skater sk)
    {
        var position = Db.GetRandomPosition();
        sk.Transform.Position = position;
        var look = StartLookAt - position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-6f)
            sk.Transform.Rotation = Engine.Mathematics.MathUtil.LookRotation(look);
        sk.yy = sk.Transform.EulerAngles.Y;
    }
}
