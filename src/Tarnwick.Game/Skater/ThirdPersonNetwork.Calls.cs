using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Skater;

// The skater's remote calls: its announcement, clip changes, battle score and the two battle signals.
public sealed partial class ThirdPersonNetwork
{
    public const string CallEditSkater = "receiveEditSkater";
    public const string CallAnimation = "receiveAnimation";
    public const string CallScore = "receiveScore";
    public const string CallPrepare = "prepareBattle";
    public const string CallStart = "startBattle";

    // A copy plays a clip change this many frames late, so the transform stream is there first.
    private const float ClipDelayFrames = 5f;

    private string? pendingClip;
    private float pendingFade;
    private float pendingWait;

    /// <summary>Announces a skater simulated here, the player's or a bot, to the room.</summary>
    public void SyncMineSkater()
    {
        var sk = Sk;
        var view = View;
        if (view is null)
            return;
        sk.Pid = Room?.LocalActorNumber ?? 0;
        if (sk.IsAi)
        {
            var bot = sk.skai?.botInfo;
            view.Call(CallEditSkater, bot?.StrWear ?? "", bot?.UserDisplayName ?? "", bot?.UserName ?? "", bot?.Class ?? "", Slot, sk.Pid, true);
            return;
        }
        view.Call(CallEditSkater, Db.StrWear, Db.UserDisplayName ?? "", Db.UserID ?? "", Db.GetClass(Db.CurrentRankHistory), Slot, sk.Pid, false);
        Db.ViewId = view.ViewId;
    }

    /// <summary>A new remote skater arrived: the skaters simulated here introduce themselves to it.</summary>
    public void SyncEditSkater()
    {
        if (View is not { IsMine: false } view || Db.ViewId >= view.ViewId)
            return;
        foreach (var sk in Db.Skaters)
        {
            if (!sk.IsOtherPeer)
                sk.thirdPersonNetwork?.SyncMineSkater();
        }
    }

    public void receiveEditSkater(string wear, string dname, string uname, string c, int index, int p, bool isai)
    {
        var sk = Sk;
        Runtime.Log.Write("receiveEditSkater() " + GameObject.Name + "   dname: " + dname + "   index: " + index + "pid: " + p + " isai: " + isai);
        var skaters = Db.Skaters;
        if (skaters.Contains(sk))
            return;
        Slot = index;
        Game.Battle.BattleList.Insert(skaters, sk);
        sk.StartSkater();
        sk.Init();
        sk.SetOtherPeer();
        if (Room is { IsMaster: true })
            Manager?.AddPlayerCount(1);
        sk.skedi?.SetAllTex(Db.GetHashByStrWear(wear));
        sk.UserWear = wear;
        if (sk.txmName is not null)
            sk.txmName.Text = dname;
        sk.SetTxmRank(index + 1);
        sk.UserName = uname;
        sk.UserClass = c;
        // Only room objects are bots, and a player's skater belongs to the player whose object it is,
        // whatever the sender says: a new master takes over bots, and leavers' skaters go by owner.
        var roomObject = View?.IsRoomObject == true;
        if (isai != roomObject || (!roomObject && p != View?.OwnerActorNumber))
            Runtime.Log.Write("receiveEditSkater: " + GameObject.Name + " claimed pid " + p + " isai " + isai + "; its object says otherwise");
        sk.Pid = roomObject ? p : View?.OwnerActorNumber ?? p;
        sk.IsAi = roomObject;
        Battle?.Entry(index, dname);
    }

    /// <summary>Sends a clip change of a skater simulated here.</summary>
    public void SyncAnmation(string name, float time)
    {
        if (View is not { } view)
        {
            Runtime.Log.Write("SyncAnmation: " + GameObject.Name + " has no network view");
            return;
        }
        view.Call(CallAnimation, name, time);
    }

    public void receiveAnimation(string name, float time)
    {
        if (Sk.skst is null)
            return;
        if (pendingClip is not null)
            Sk.skst.toCrossFade(pendingClip, pendingFade);
        pendingClip = name;
        pendingFade = time;
        pendingWait = ClipDelayFrames * Time.DeltaTime;
    }

    /// <summary>A scored run of a skater simulated here: the copies get the total, the live list re-ranks.</summary>
    public void OnBattleScore(float total)
    {
        View?.Call(CallScore, total);
        Battle?.ReList();
    }

    public void receiveScore(float sc)
    {
        Sk.score.ReceivePeerScore(sc);
        Battle?.ReList();
    }

    public void prepareBattle()
    {
        Runtime.Log.Write("prepareBattle()");
        if (Sk.IsMine)
            Battle?.PrepareBattle();
    }

    public void startBattle()
    {
        Runtime.Log.Write("startBattle()");
        if (Sk.IsMine)
            Battle?.StartBattle();
    }

    public void OnRemoteCall(string method, IReadOnlyList<RoomValue> arguments, int senderActorNumber)
    {
        if (!IsAllowedSender(method, senderActorNumber))
        {
            Runtime.Log.Write("Ignored " + method + " on " + GameObject.Name + " from actor " + senderActorNumber);
            return;
        }
        switch (method)
        {
            case CallEditSkater when arguments.Count == 7:
                receiveEditSkater(arguments[0].AsText(), arguments[1].AsText(), arguments[2].AsText(), arguments[3].AsText(),
                    arguments[4].AsInt(-1), arguments[5].AsInt(), arguments[6].AsBool());
                break;
            case CallAnimation when arguments.Count == 2:
                receiveAnimation(arguments[0].AsText(), arguments[1].AsFloat());
                break;
            case CallScore when arguments.Count == 1:
                var score = arguments[0].AsFloat();
                if (float.IsFinite(score))
                    receiveScore(score);
                break;
            case CallPrepare:
                prepareBattle();
                break;
            case CallStart:
                startBattle();
                break;
            default:
                Runtime.Log.Write("Unknown remote call " + method + " on " + GameObject.Name);
                break;
        }
    }

    private IRoom? Room => Manager?.Room;

    private ProgressManager? Manager => Runtime.Find(nameof(ProgressManager))?.GetComponent<ProgressManager>();

    // Only the master gives the battle's signals; anything else comes from whoever drives the object.
    private bool IsAllowedSender(string method, int sender)
    {
        if (View is not { } view || Room is not { } room)
            return false;
        if (method is CallPrepare or CallStart)
            return sender == room.MasterActorNumber;
        return view.IsRoomObject ? sender == room.MasterActorNumber || IsDepartedMastersBot(room, sender) : sender == view.OwnerActorNumber;
    }

    // A room object's calls sent by the master just before it left can arrive after the hand-over.
    private static bool IsDepartedMastersBot(IRoom room, int sender)
    {
        foreach (var player in room.Players)
        {
            if (player.ActorNumber == sender)
                return false;
        }
        return true;
    }

    private void UpdatePendingClip(float dt)
    {
        if (pendingClip is null)
            return;
        pendingWait -= dt;
        if (pendingWait > 0f)
            return;
        Sk.skst?.toCrossFade(pendingClip, pendingFade);
        pendingClip = null;
    }
}
