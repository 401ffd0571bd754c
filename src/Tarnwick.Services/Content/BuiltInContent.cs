using Tarnwick.Services.Accounts;
using Tarnwick.Services.Records;
using Tarnwick.Services.Stores;

namespace Tarnwick.Services.Content;

/// <summary>
/// The records the game expects to find but never writes: the game information and the bot-source
/// players. The information goes in last, so once it is there every record is; until then every start
/// puts in what is missing and leaves what is there (another server process's insert) as it is. Then
/// the showcase parks are published, on a fresh store and on one from before they existed alike.
/// </summary>
internal static class BuiltInContent
{
    public const string GameInfoId = "gameinfo";

    public static readonly IReadOnlyDictionary<string, object?> DefaultGameInfo = new Dictionary<string, object?>(StringComparer.Ordinal)
    {
        ["report"] = false,
        ["minVerPlayable"] = 104,
        ["maintenance"] = 0,
        ["pickNumParkMove"] = 50,
    };

    public static async Task EnsureAsync(OnlineServices services)
    {
        if (await services.Store.GetRecordAsync(GameSchema.InfoClass, GameInfoId).ConfigureAwait(false) is null)
            await InsertRecordsAsync(services).ConfigureAwait(false);
        await ShowcaseParks.EnsureAsync(services).ConfigureAwait(false);
    }

    private static async Task InsertRecordsAsync(OnlineServices services)
    {
        var now = RecordValues.ToMilliseconds(services.Clock.GetUtcNow().UtcDateTime);
        for (var i = 0; i < BotPlayers.Count; i++)
        {
            var userId = BotPlayers.UserId(i);
            await services.Store.InsertUserAsync(new UserRow(userId, BotPlayers.UserName(i), PasswordHash.Unusable, new DateTimeOffset(now).ToUnixTimeMilliseconds())).ConfigureAwait(false);
            await services.Records.CreateBuiltInAsync(GameSchema.PlayerClass, BotPlayers.PlayerId(i), userId, AccessList.PublicReadOwnerWrite(userId), BotPlayers.Fields(i, now)).ConfigureAwait(false);
        }
        await services.Records.CreateBuiltInAsync(GameSchema.InfoClass, GameInfoId, null, AccessList.ReadOnly(), DefaultGameInfo).ConfigureAwait(false);
    }

    public static Task<StoredRecord?> SetGameInfoAsync(OnlineServices services, GameInfoChange change)
    {
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (change.Report is { } report)
            fields["report"] = report;
        if (change.MinVerPlayable is { } minVer)
            fields["minVerPlayable"] = minVer;
        if (change.Maintenance is { } maintenance)
            fields["maintenance"] = maintenance;
        if (change.PickNumParkMove is { } pick)
            fields["pickNumParkMove"] = pick;
        return services.Records.UpdateBuiltInAsync(GameSchema.InfoClass, GameInfoId, fields);
    }
}
