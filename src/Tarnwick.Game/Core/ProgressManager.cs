using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;
using Tarnwick.Game.SecureStore;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Core;

/// <summary>
/// Starts a park scene: loads the player's state from the stored settings, says which park is loaded,
/// empties the skater list and puts the player's skater (and the bots) into the park.
/// </summary>
public sealed partial class ProgressManager : Behaviour
{
    public const string KeyEx = "Ex";
    public const string KeyCoin = "coin";
    public const string KeyChargedX = "chargedX";
    public const string KeyWear = "wear";
    public const string KeyUnlockWear = "unlockWear";
    public const int InitialCoin = 300;
    public const int InitialChargedX = 10;
    public const int SoloBotCount = 3;
    public const int ReviewAskEx = 100;
    public static readonly Vector3 SoloStartPosition = new(120f, 0f, 0f);

    public Connect? connect;
    /// <summary>The template every skater is made from.</summary>
    public string skaterTemplate = SkaterTemplate.Path;
    public ISkaterScreens? uiController;
    /// <summary>Loads the scene's park; a scene without one rides what the scene built.</summary>
    public ParkEditor? parkEditor;
    public ISkaterCamera? cameraController;
    /// <summary>The skate HUD on <see cref="goCanvasSkate"/>.</summary>
    public ISkateHud? skateHud;
    public GameObject? goCanvasSkate;
    public GameObject? goCanvasJoy;
    public Skater.Skater? skater;
    public int roomPlayerCount;
    public bool isReported;
    /// <summary>For developers: wipe all local data instead of starting.</summary>
    public bool DELETEDATA;

    private DB? db;

    private DB Db => db ??= DB.Of(Runtime);

    protected override void Start() => SceneStart();

    /// <summary>Runs once per scene load.</summary>
    public void SceneStart()
    {
        if (DELETEDATA)
        {
            Runtime.Settings.DeleteAll();
            Quillstore.Of(Runtime).RemoveAllFields();
            Runtime.Log.Write("DELETE DATE");
            return;
        }
        connect = Runtime.Find(Connect.ObjectName)?.GetComponent<Connect>();
        Db.connect = connect;
        setData(Db);
        Db.ParkID = Db.gameMode == GameMode.BATTLE ? 2 : 0;
        // The own park file is named by the player's id, which the log-in sets only once the server has
        // answered; the stored user name is that id, so the park is read from the file the saves write.
        if (Db.UserID is null && Db.GetUserName() is { Length: > 0 } stored)
            Db.UserID = stored;
        parkEditor?.Init();
        Db.Skaters = [];
        if (Db.gameMode == GameMode.BATTLE)
            BattleStart();
        else
            SoloStart();
    }

    /// <summary>Loads the player's state from the stored settings; nothing is written.</summary>
    public static void setData(DB db)
    {
        var settings = db.Runtime.Settings;
        db.CurrentEx = settings.GetInt(KeyEx, 0);
        db.CurrentCoin = settings.GetInt(KeyCoin, InitialCoin);
        db.CurrentChargedX = settings.GetInt(KeyChargedX, InitialChargedX);
        db.SetStrWear(settings.GetString(KeyWear, db.StrWear), settings.GetString(KeyUnlockWear, db.StrUnlockWear));
        db.dbTrick.SetTricksByStr(settings.GetString(DB.KeyTrick, db.dbTrick.StrTrick));
        db.dbTrick.SetInactiveTricks();
    }

    private void SoloStart()
    {
        var made = Runtime.Instantiate(skaterTemplate, SoloStartPosition, Quaternion.Identity)
            ?? throw new InvalidOperationException($"The skater template \"{skaterTemplate}\" is not registered.");
        skater = made.GetComponent<Skater.Skater>()!;
        Db.Skaters.Add(skater);
        skater.Transform.Position = SoloStartPosition;
        goCanvasSkate?.SetActive(true);
        goCanvasJoy?.SetActive(true);
        skater.SetData(cameraController, uiController, skateHud);
        skater.SetMySkater();
        uiController?.Init(skater);
        cameraController?.Init(skater);
        if (Db.IsBot)
        {
            for (var i = 0; i < SoloBotCount; i++)
                PutBot();
        }
        if (Db.NumAsk == 0 && Db.CurrentEx > ReviewAskEx)
        {
            Db.AskReviewReqest();
            uiController?.ShowReviewDialog();
        }
    }

    /// <summary>Makes one bot skater at a random spawn point; in a battle a room-owned one, counted, announced and entered.</summary>
    public Skater.Skater PutBot()
    {
        // In a battle only the master in its room places bots, so the room object is always there.
        var view = Db.gameMode == GameMode.BATTLE
            ? roomClient?.Room?.InstantiateRoomObject(skaterTemplate, Vector3.Zero, Quaternion.Identity)
                ?? throw new InvalidOperationException("Battle bots are placed by the master of a room.")
            : null;
        var made = Runtime.Instantiate(skaterTemplate, Vector3.Zero, Quaternion.Identity)
            ?? throw new InvalidOperationException($"The skater template \"{skaterTemplate}\" is not registered.");
        var bot = made.GetComponent<Skater.Skater>()!;
        var slot = BattleList.NextSlot(Db.Skaters);
        if (view is not null)
        {
            AttachView(bot, view, slot);
            AddPlayerCount(1);
            BattleList.Insert(Db.Skaters, bot);
        }
        else
        {
            bot.SetUic(uiController);
            Db.Skaters.Add(bot);
        }
        bot.IsAi = true;
        bot.StartSkater();
        bot.Transform.Position = Db.GetRandomPosition();
        if (view is not null)
        {
            bot.thirdPersonNetwork!.SyncMineSkater();
            battleManager?.Entry(slot, bot.skai?.botInfo?.UserDisplayName ?? "");
        }
        return bot;
    }
}
