using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Core;

/// <summary>
/// The player's game state for the whole run: currencies, stamina, wear, ranks, bots, visitors, the
/// server clock and the user settings. One per runtime, made on first use through <see cref="Of"/> and
/// kept across scene loads; every subsystem reads and changes it directly. Owns the trick and jib catalogs.
/// </summary>
public sealed partial class DB
{
    public const string KeyNumAsk = "NumAsk";
    public const string KeyLanguage = "Language";
    public const string KeySound = "Sound";
    public const string KeyBot = "Bot";
    public const string KeyTrick = "trick";
    public const string True = "True";

    public const int BotStockSize = 9;

    private const int LoggedTextLength = 80;

    private Connect? connectComponent;

    private DB(Runtime runtime)
    {
        Runtime = runtime;
        dbJib = new DBJib();
        dbTrick = new DBTrick(this);
        for (var i = 0; i < BotStock.Length; i++)
            BotStock[i] = BotInfo.Empty();
        SetTextures(ParseWear(InitialStrWear));
        ReadUserSettings();
    }

    /// <summary>The game state of a runtime, made on its first use.</summary>
    public static DB Of(Runtime runtime) => runtime.Shared(r => new DB(r));

    public Runtime Runtime { get; }

    /// <summary>The random source of the lottery and the spawn points; tests replace it to fix the draws.</summary>
    public Random Random { get; set; } = new();

    public DBJib dbJib { get; }

    public DBTrick dbTrick { get; }

    /// <summary>The scene's online client: the <see cref="Connect"/> on "Connector", looked up again after a scene load.</summary>
    public Connect? connect
    {
        get
        {
            if (connectComponent is null || connectComponent.IsDestroyed || connectComponent.GameObject.IsDestroyed)
                connectComponent = Runtime.Find(Connect.ObjectName)?.GetComponent<Connect>();
            return connectComponent;
        }
        set => connectComponent = value;
    }

    /// <summary>Identities available for bots.</summary>
    public BotInfo[] BotStock { get; } = new BotInfo[BotStockSize];

    /// <summary>Realtime view number of the player's own skater.</summary>
    public int ViewId { get; set; }

    public GameMode gameMode { get; set; } = GameMode.MYPARK;

    /// <summary>Last server time, milliseconds since 1970-01-01 00:00 UTC.</summary>
    public double UtcMilSec { get; set; }

    /// <summary>Server UTC time minus device local time, in milliseconds, measured at start-up.</summary>
    public double GapDeviceTime { get; set; }

    /// <summary>Threshold of park edit actions for the "pick" list of parks.</summary>
    public int PickNumParkMove { get; set; } = 50;

    /// <summary>This build's version, compared with the backend's minimum version.</summary>
    public int Version { get; } = 104;

    public List<List<string>> ListParkInfoNew { get; set; } = new();

    public List<List<string>> ListParkInfoPick { get; set; } = new();

    /// <summary>User name of the owner of the park being visited.</summary>
    public string CurrentParkOwnerName { get; set; } = "";

    public int CurrentFreeX { get; set; }

    public int CurrentChargedX { get; set; }

    public int CurrentCoin { get; set; }

    /// <summary>Stamina, 0 to 100.</summary>
    public int CurrentSta { get; set; } = 100;

    public int CurrentEx { get; set; }

    /// <summary>Device local time of the last stamina change.</summary>
    public DateTime StartRecover { get; set; }

    /// <summary>Display language, "ja" or "en".</summary>
    public string Lang { get; set; } = "ja";

    public bool IsSound { get; set; } = true;

    /// <summary>Bots ride in the solo parks.</summary>
    public bool IsBot { get; set; } = true;

    /// <summary>The player's backend user name.</summary>
    public string? UserID { get; set; }

    /// <summary>Loaded park: 0 own, 1 another player's, 2 battle.</summary>
    public int ParkID { get; set; }

    public string? UserDisplayName { get; set; }

    /// <summary>Warp gate positions of the current park, in pairs.</summary>
    public List<Vector3> WarpPositions { get; private set; } = new();

    /// <summary>The screen is at least twice as wide as high.</summary>
    public bool IsWide { get; set; }

    /// <summary>Extra horizontal margin of the UI on wide screens.</summary>
    public float WideMargin { get; set; }

    /// <summary>1 once the player has been asked for a store review.</summary>
    public int NumAsk { get; set; }

    /// <summary>One line for a text from outside that cannot be read, naming what is used instead.</summary>
    internal void LogMalformed(string what, string? text, string fallback)
    {
        var shown = text is null ? "null" : text.Length > LoggedTextLength ? string.Concat(text.AsSpan(0, LoggedTextLength), "…") : text;
        // Texts from other players stay on one line of the log.
        shown = shown.ReplaceLineEndings(" ");
        Runtime.Log.Write($"Malformed {what} \"{shown}\"; using {fallback}.");
    }

    private void ReadUserSettings()
    {
        var settings = Runtime.Settings;
        if (settings.HasKey(KeyNumAsk))
            NumAsk = settings.GetInt(KeyNumAsk);
        if (settings.HasKey(KeyLanguage))
        {
            Lang = settings.GetString(KeyLanguage);
        }
        else
        {
            Lang = Runtime.Platform.DeviceLanguage == "ja" ? "ja" : "en";
            settings.SetString(KeyLanguage, Lang);
        }
        if (settings.HasKey(KeySound))
            IsSound = settings.GetString(KeySound) == True;
        else
            settings.SetString(KeySound, True);
        if (settings.HasKey(KeyBot))
            IsBot = settings.GetString(KeyBot) == True;
        else
            settings.SetString(KeyBot, True);
    }
}
