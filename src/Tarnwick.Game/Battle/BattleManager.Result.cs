using System.Globalization;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Battle;

// The running battle's ranking, its end, the rewards and the way home.
public sealed partial class BattleManager
{
    public static readonly Color OwnRowColor = new(0f, 1f, 1f, 1f);

    /// <summary>Room for any score as <see cref="WriteScore"/> writes it.</summary>
    public const int MaxScoreChars = 48;

    private void OnGo()
    {
        if (wentGo)
            return;
        wentGo = true;
        Phase = BattlePhase.Running;
        ReList();
        foreach (var sk in Db.Skaters)
            sk.score.StartAttackBattle();
    }

    private void OnFinish()
    {
        if (finished)
            return;
        finished = true;
        Phase = BattlePhase.Finished;
        Own?.uiController?.ShowSkateUI(false);
        uiBattle?.ShowRankList(false);
        if (IsMaster)
            PauseBots();
    }

    private void OnEnd()
    {
        foreach (var sk in Db.Skaters)
            sk.score.EndAttack();
        ReList();
        Phase = BattlePhase.Result;
        uiBattle?.ShowResult(GetRankOrder());
        Own?.SoundStop();
        Db.UpdRankHistory(rankMine);
        if (rankMine is >= 1 and <= 3)
        {
            AddEx = Achieves[rankMine - 1];
            Db.CurrentEx += AddEx;
            // The scene start going home reads EX from the stored settings; without this the reward is lost there.
            Runtime.Settings.SetInt(Core.ProgressManager.KeyEx, Db.CurrentEx);
        }
        if (Db.connect is not { } connect)
        {
            uiBattle?.ShowEnd(true);
            return;
        }
        connect.SaveBattleResult(() => uiBattle?.ShowEnd(true), () =>
        {
            if (Own?.uiController is { } screens)
                screens.ShowOk(MessageTable.Text(Db, MessageId.F1), () => uiBattle?.ShowEnd(true));
            else
                uiBattle?.ShowEnd(true);
        });
    }

    /// <summary>Ranks the skaters by battle score (equal scores keep their list order) and redraws the live list.</summary>
    public void ReList()
    {
        var skaters = Db.Skaters;
        var count = Math.Min(skaters.Count, rankOrder.Length);
        BattleList.RankOrder(skaters, rankOrder, count);
        if (sortedPlayers.Length != count)
            sortedPlayers = new Skater.Skater[count];
        for (var k = 1; k <= count; k++)
        {
            var sk = skaters[rankOrder[k - 1]];
            sortedPlayers[k - 1] = sk;
            sk.SetTxmRank(k);
            var own = sk == Own;
            if (own)
                rankMine = k;
            if (k <= BattleList.MaxSkaters)
                uiBattle?.SetList(k, sk.txmName?.Text ?? "", sk.score.TotalScoreBattle, own ? OwnRowColor : Color.White);
        }
    }

    /// <summary>For each rank, best first, the skater's index in the list.</summary>
    public int[] GetRankOrder()
    {
        var count = Math.Min(Db.Skaters.Count, rankOrder.Length);
        BattleList.RankOrder(Db.Skaters, rankOrder, count);
        return rankOrder[..count];
    }

    /// <summary>A score as the lists show it: rounded to the nearest whole number, halves to the even one.</summary>
    public static string ScoreText(float score)
    {
        Span<char> text = stackalloc char[MaxScoreChars];
        return new string(text[..WriteScore(score, text)]);
    }

    /// <summary>The score as <see cref="ScoreText"/> shows it, into <paramref name="destination"/>; the characters written.</summary>
    public static int WriteScore(float score, Span<char> destination)
    {
        var whole = MathF.Round(score, MidpointRounding.ToEven);
        // Seven digits are exact either way; the integer shows a score rounded to minus zero as "0".
        var written = whole is > -1e7f and < 1e7f
            ? ((int)whole).TryFormat(destination, out var count, default, CultureInfo.InvariantCulture)
            : whole.TryFormat(destination, out count, "0", CultureInfo.InvariantCulture);
        return written ? count : throw new ArgumentException("Too small for a score.", nameof(destination));
    }

    /// <summary>The finish button: home, through the EX dialog when the battle paid.</summary>
    public void toEnd()
    {
        uiBattle?.ShowResultList(false);
        uiBattle?.ShowEnd(false);
        StopOwn();
        if (AddEx > 0 && Own?.uiController is { } screens)
            screens.ShowOk(MessageTable.Text(Db, MessageId.B4, AddEx), EndBattle);
        else
            EndBattle();
    }

    /// <summary>The leave button while waiting: asks first.</summary>
    public void toLeave()
    {
        StopOwn();
        if (Own?.uiController is { } screens)
            screens.ShowYesNo(MessageTable.Text(Db, MessageId.B3), toEnd, () => { });
        else
            toEnd();
    }

    /// <summary>
    /// The room is gone. A battle that has not reached its result ends here without one, as a battle left
    /// early does: the clock stops and no rank, EX or save follows. A result already shown stands.
    /// </summary>
    public void OnConnectionLost()
    {
        if (Phase == BattlePhase.Result)
            return;
        CancelInvoke();
        prepared = true;
        if (timeManager is not { } clock)
            return;
        clock.Pause();
        clock.ActBattleWait = null;
        clock.ActBattleGo = null;
        clock.ActOnFinish = null;
        clock.ActEndFinish = null;
    }

    public void EndBattle()
    {
        CancelInvoke();
        progressManager?.LeaveBattle();
    }

    private void StopOwn()
    {
        if (Own is { Rigi: not null } own)
            own.Rigi.Velocity = System.Numerics.Vector3.Zero;
    }
}
