using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

// Bots in online battles take the looks, tricks and classes of bot-source player records whose rank
// sum lies near the player's.
public sealed partial class Connect
{
    public const string BotSourceDevice = "MacBookAir7,2";
    public const int BotSourcesRead = 200;
    public const int BotBandBelow = 20;
    public const int BotBandAbove = 40;

    /// <summary>How far the band widens on each side when too few sources lie in it.</summary>
    public const int BotBandWidening = 10;

    /// <summary>Widened this far the band holds every rank sum of ten battles; past it any unused source serves.</summary>
    public const int BotBandWideningMax = 100;

    /// <summary>Shown names of the identities bots take when the sources run out.</summary>
    public static readonly IReadOnlyList<string> BuiltInBotNames = ["KAITO", "MIRAI", "SORAN", "HIKARU", "RENJI", "TOMOE", "YUZUKI", "AKANE", "SHOTA"];

    /// <summary>
    /// Fills the nine bot slots from the bot-source records, each source once, never the last record of
    /// the reply, and only with a rank sum from 20 below to 40 above the player's. When no unused source
    /// lies in that band the band widens step by step, then any unused source serves; when every source is used, a built-in identity
    /// fills the slot, so the draw always ends.
    /// </summary>
    public void GetBotPlayers(Action? onSuccess, Action? onFailure)
    {
        var db = Db;
        var mySum = db.GetSumRank(db.CurrentRankHistory);
        Runtime.Log.Write("mySum: " + mySum);
        if (Session.Backend is not { } backend)
        {
            Runtime.Log.Write("Failed to Fetch: no backend service");
            onFailure?.Invoke();
            return;
        }
        var query = new BackendQuery(ClassPlayer).WhereEqualTo(FieldDevice, BotSourceDevice).SetLimit(BotSourcesRead);
        backend.Query(query, records =>
        {
            FillBotStock(records, mySum);
            onSuccess?.Invoke();
        }, message =>
        {
            Runtime.Log.Write("Failed to Fetch: " + message);
            onFailure?.Invoke();
        });
    }

    private void FillBotStock(IReadOnlyList<BackendRecord> records, int mySum)
    {
        var db = Db;
        var unused = new List<(BackendRecord Record, int Sum)>();
        for (var i = 0; i < records.Count - 1; i++)
            unused.Add((records[i], db.GetSumRank(records[i].GetString(FieldRankHistory))));
        var inBand = new List<int>();
        for (var slot = 0; slot < db.BotStock.Length; slot++)
        {
            for (var widen = 0; inBand.Count == 0 && widen <= BotBandWideningMax; widen += BotBandWidening)
            {
                for (var i = 0; i < unused.Count; i++)
                {
                    var sum = unused[i].Sum;
                    if (sum >= mySum - BotBandBelow - widen && sum <= mySum + BotBandAbove + widen)
                        inBand.Add(i);
                }
                if (inBand.Count == 0 && widen == 0)
                    Runtime.Log.Write("Too few bot sources near rank sum " + mySum + "; widening the band");
            }
            if (inBand.Count == 0)
            {
                for (var i = 0; i < unused.Count; i++)
                    inBand.Add(i);
            }
            if (inBand.Count == 0)
            {
                var name = BuiltInBotNames[slot % BuiltInBotNames.Count];
                Runtime.Log.Write("No bot source left; built-in " + name);
                db.BotStock[slot] = new BotInfo("", name, DB.InitialStrWear, DBTrick.InitialStrTrick, "N");
                continue;
            }
            var drawn = inBand[db.Random.Next(0, inBand.Count)];
            var (source, s) = unused[drawn];
            unused.RemoveAt(drawn);
            inBand.Clear();
            Runtime.Log.Write(source.GetString(FieldDisplayName) + " : " + s);
            var ranks = source.GetString(FieldRankHistory);
            db.BotStock[slot] = new BotInfo(source.GetString(FieldUserName), source.GetString(FieldDisplayName),
                source.GetString(FieldWear), source.GetString(FieldTrick), db.GetClass(ranks));
        }
    }
}
