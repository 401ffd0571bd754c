using System.Globalization;
using System.Numerics;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Skater;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Core;

// The battle park's start: lobby, room list, the room and its bots, the shared count, leavers and a new master.
public sealed partial class ProgressManager : IRoomCallbacks
{
    public const string GameVersion = "1.0";
    public const string RoomNamePrefix = "BattleRoom_";
    public const string KeyPlayerCount = "playerCountIncludeBot";
    public const string KeyBotStock = "BotStock";
    /// <summary>The master's ten skaters by view id, written when it prepares the battle.</summary>
    public const string KeyEntryList = "entryList";
    public const int CloseAtCount = 9;

    // Bots placed in a new room for a draw r of 1 to 54: the first r at or below each bound gives its index.
    private static readonly int[] BotDrawBounds = [10, 19, 27, 34, 40, 45, 49, 52, 54];

    public BattleManager? battleManager;
    public IRoomClient? roomClient;

    private bool roomAsked;
    private int roomAttempts;

    public IRoom? Room => roomClient?.Room;

    /// <summary>How many bots the master of a new room places for the draw <paramref name="r"/> (1 to 54).</summary>
    public static int BotsForDraw(int r)
    {
        for (var i = 0; i < BotDrawBounds.Length; i++)
        {
            if (r <= BotDrawBounds[i])
                return i;
        }
        return BotDrawBounds.Length - 1;
    }

    private void BattleStart()
    {
        battleManager ??= Runtime.Find(GameSound.ObjectName)?.GetComponent<BattleManager>();
        roomClient = BattleRooms.Of(Runtime).Open?.Invoke();
        if (roomClient is null)
        {
            Runtime.Log.Write("No realtime room service is wired; leaving the battle park.");
            FailBattle();
            return;
        }
        roomClient.Callbacks = this;
        if (roomClient.State == RoomClientState.Initial)
            roomClient.Connect(GameVersion);
    }

    protected override void Update() => roomClient?.Pump(Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (roomClient is null)
            return;
        roomClient.Callbacks = null;
        roomClient.Disconnect();
        roomClient = null;
    }

    /// <summary>Leaves the room and goes home to the solo park.</summary>
    public void LeaveBattle()
    {
        if (roomClient is { } client)
        {
            client.Callbacks = null;
            client.Disconnect();
            roomClient = null;
        }
        Db.gameMode = GameMode.MYPARK;
        Runtime.Scenes.LoadScene(SoloParkScene.Name);
    }

    public void OnJoinedLobby()
    {
        if (roomClient is { PlayerName.Length: 0 } client)
            client.PlayerName = "Guest" + Db.Random.Next(1, 9999).ToString(CultureInfo.InvariantCulture);
    }

    public void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms)
    {
        if (roomAsked)
            return;
        roomAsked = true;
        foreach (var room in rooms)
        {
            if (room.IsOpen)
            {
                roomClient!.JoinRoom(room.Name);
                return;
            }
        }
        MakeNewRoom(rooms.Count);
    }

    /// <summary>A room closed or taken in the meantime: a new room after the listed ones.</summary>
    public void OnJoinRoomFailed(string roomName, RoomJoinError error)
    {
        Runtime.Log.Write("Join " + roomName + " failed: " + error);
        roomAttempts++;
        MakeNewRoom(roomClient!.RoomList.Count + roomAttempts);
    }

    /// <summary>Fills the bot stock from other players' records, then creates the room.</summary>
    public void MakeNewRoom(int roomNumber)
    {
        if (connect is null)
        {
            FailBattle();
            return;
        }
        connect.GetBotPlayers(() =>
        {
            roomClient?.CreateRoom(RoomNamePrefix + roomNumber.ToString(CultureInfo.InvariantCulture),
                new RoomOptions { MaxPlayers = RoomLimits.MaxPlayers, KeepObjectsOfLeavers = true });
        }, FailBattle);
    }

    private void FailBattle()
    {
        if (uiController is { } screens)
            screens.ShowOk(MessageTable.Text(Db, MessageId.F1), LeaveBattle);
        else
            LeaveBattle();
    }

    public void OnJoinedRoom()
    {
        var room = Room!;
        if (room.Properties.TryGetValue(KeyEntryList, out _))
        {
            // The battle began before this client got in: it has no place in it.
            Runtime.Log.Write("The battle in " + room.Name + " has begun; leaving.");
            LeaveBattle();
            return;
        }
        roomPlayerCount = room.Properties.TryGetValue(KeyPlayerCount, out var count) ? count.AsInt() : 0;
        if (room.IsMaster)
            PublishCount();
        else if (room.Properties.TryGetValue(KeyBotStock, out var stock))
            Db.SetBotStockByStr(stock.AsText());
        if (room.IsMaster && roomPlayerCount == 0)
        {
            var bots = BotsForDraw(Db.Random.Next(1, 55));
            for (var i = 0; i < bots; i++)
                PutBot();
            if (bots > 0 && cameraController is Camera.CameraController camera)
                camera.WaitSkateUpdate = 1f;
        }
        var view = room.Instantiate(skaterTemplate, Db.GetRandomPosition(), Quaternion.Identity);
        var made = Runtime.Instantiate(skaterTemplate, view.Position, Quaternion.Identity)
            ?? throw new InvalidOperationException($"The skater template \"{skaterTemplate}\" is not registered.");
        skater = made.GetComponent<Skater.Skater>()!;
        var slot = roomPlayerCount;
        AttachView(skater, view, slot);
        BattleList.Insert(Db.Skaters, skater);
        goCanvasSkate?.SetActive(true);
        goCanvasJoy?.SetActive(true);
        (uiController as UIController)?.ShowBattleUI();
        skater.SetMySkater();
        skater.SetData(cameraController, uiController, skateHud);
        skater.thirdPersonNetwork!.SyncMineSkater();
        skater.GameObject.Name = Db.UserDisplayName ?? "";
        skater.MenuToSkate();
        cameraController?.Init(skater);
        battleManager?.Entry(slot, Db.UserDisplayName ?? "");
        if (room.IsMaster)
            AddPlayerCount(1);
        skater.sound?.StartWait();
    }

    /// <summary>Another client's skater appeared: a kinematic copy that waits for its owner's announcement.</summary>
    public void OnInstantiate(IRoomView view)
    {
        if (view.TemplateName != skaterTemplate)
        {
            Runtime.Log.Write("Ignored a networked object of template \"" + view.TemplateName + "\".");
            return;
        }
        var made = Runtime.Instantiate(skaterTemplate, view.Position, view.Rotation);
        if (made?.GetComponent<Skater.Skater>() is not { } copy)
            return;
        AttachView(copy, view, -1);
        copy.Init();
        copy.SetOtherPeer();
        copy.thirdPersonNetwork!.SyncEditSkater();
    }

    /// <summary>The master wrote the battle's ten: a client left out of them goes home.</summary>
    public void OnRoomPropertiesChanged(IReadOnlyDictionary<string, RoomValue> changes)
    {
        if (changes.TryGetValue(KeyEntryList, out var list))
            battleManager?.CheckEntryList(list.AsText());
    }

    public void OnPlayerLeft(RoomPlayer player)
    {
        var skaters = Db.Skaters;
        for (var i = 0; i < skaters.Count; i++)
        {
            var sk = skaters[i];
            if (sk == skater || sk.IsAi || sk.Pid != player.ActorNumber)
                continue;
            skaters.RemoveAt(i);
            i--;
            Runtime.Destroy(sk.GameObject);
            if (Room?.IsMaster == true)
                AddPlayerCount(-1);
        }
        battleManager?.RelistBeforeBattle();
    }

    public void OnMasterClientSwitched(RoomPlayer newMaster)
    {
        if (Room is not { IsMaster: true } room)
            return;
        roomPlayerCount = room.Properties.TryGetValue(KeyPlayerCount, out var count) ? count.AsInt() : roomPlayerCount;
        foreach (var sk in Db.Skaters)
        {
            if (sk.IsAi)
                sk.ReStartAsBot();
        }
        battleManager?.OnBecameMaster();
    }

    public void OnDisconnected(RoomDisconnectCause cause)
    {
        Runtime.Log.Write("Room service disconnected: " + cause);
        if (cause == RoomDisconnectCause.ClientRequest)
            return;
        battleManager?.OnConnectionLost();
        FailBattle();
    }

    /// <summary>Changes the room's skater count and publishes it; at nine the room closes (the tenth place is a bot's).</summary>
    public void AddPlayerCount(int n)
    {
        roomPlayerCount += n;
        PublishCount();
        if (roomPlayerCount == CloseAtCount)
            Room?.Close();
    }

    private void PublishCount() => Room?.SetProperties(new Dictionary<string, RoomValue>
    {
        [KeyBotStock] = Db.GetStrBotStock(),
        [KeyPlayerCount] = roomPlayerCount,
    });

    private void AttachView(Skater.Skater sk, IRoomView view, int slot)
    {
        var network = sk.GetComponent<ThirdPersonNetwork>()!;
        sk.thirdPersonNetwork = network;
        network.Attach(view, slot);
    }
}
