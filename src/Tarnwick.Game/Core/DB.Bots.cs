using System.Numerics;

namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    public const float SpawnHalfWidth = 100f;
    public const float SpawnHeight = 8f;

    /// <summary>The bot stock as the room carries it: records joined by "/", fields by ";".</summary>
    public string GetStrBotStock()
    {
        var records = new string[BotStock.Length];
        for (var i = 0; i < BotStock.Length; i++)
        {
            var bot = BotStock[i];
            records[i] = string.Join(';', bot.UserName, bot.UserDisplayName, bot.StrWear, bot.StrTrick, bot.Class);
        }
        return string.Join('/', records);
    }

    /// <summary>Fills the bot stock from the room's text; a record without its five fields leaves an empty slot.</summary>
    public void SetBotStockByStr(string str)
    {
        var records = (str ?? "").Split('/');
        if (records.Length > BotStock.Length)
            Runtime.Log.Write($"Bot stock text has {records.Length} records; only the first {BotStock.Length} are used.");
        var count = Math.Min(records.Length, BotStock.Length);
        for (var i = 0; i < count; i++)
        {
            var fields = records[i].Split(';');
            if (fields.Length == 5)
            {
                BotStock[i] = new BotInfo(fields[0], fields[1], fields[2], fields[3], fields[4]);
            }
            else
            {
                LogMalformed("bot stock record", records[i], "an empty slot");
                BotStock[i] = BotInfo.Empty();
            }
        }
    }

    /// <summary>A spawn point for a skater entering a park: x and z uniform in ±100, 8 m up.</summary>
    public Vector3 GetRandomPosition()
    {
        var x = (Random.NextSingle() * 2f - 1f) * SpawnHalfWidth;
        var z = (Random.NextSingle() * 2f - 1f) * SpawnHalfWidth;
        return new Vector3(x, SpawnHeight, z);
    }

    public void SetWarps(List<Vector3> warps) => WarpPositions = warps;
}
