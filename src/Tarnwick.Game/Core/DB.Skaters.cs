using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    /// <summary>Every skater in the current park: the player's own, bots and remote copies. The scene start replaces it.</summary>
    public List<Skater.Skater> Skaters { get; set; } = [];

    /// <summary>The first listed skater whose object is <paramref name="go"/>, or null.</summary>
    public Skater.Skater? GetSkater(GameObject go)
    {
        foreach (var skater in Skaters)
        {
            if (skater.GameObject == go)
                return skater;
        }
        return null;
    }

    /// <summary>Takes every bot out of the park and destroys it.</summary>
    public void RemoveBots()
    {
        for (var i = 0; i < Skaters.Count; i++)
        {
            var skater = Skaters[i];
            if (!skater.IsAi)
                continue;
            Skaters.RemoveAt(i);
            i--;
            Runtime.Destroy(skater.GameObject);
        }
    }

    /// <summary>
    /// The bot identity named <paramref name="uname"/> (null if none); with an empty name the first identity
    /// that no bot in the park is using, or null with a log line when all are taken.
    /// </summary>
    public BotInfo? GetBot(string uname)
    {
        if (!string.IsNullOrEmpty(uname))
        {
            foreach (var bot in BotStock)
            {
                if (bot.UserName == uname)
                    return bot;
            }
            return null;
        }
        foreach (var bot in BotStock)
        {
            if (!IsBotNameInUse(bot.UserName))
                return bot;
        }
        Runtime.Log.Write("Error : No BotInfo");
        return null;
    }

    private bool IsBotNameInUse(string name)
    {
        foreach (var skater in Skaters)
        {
            if (skater.IsAi && skater.UserName == name)
                return true;
        }
        return false;
    }
}
