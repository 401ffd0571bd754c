using System.Collections;
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

// The launch's log-in: the server's time, the account (made on the first start, else logged in or
// reused), the player record, the visits since the last log-in and the game information.
public sealed partial class Connect
{
    public const string KeyLastUtc = "lastUtc";
    public const string ClassPlayer = "player";
    public const string ClassInfo = "info";
    public const string FieldReport = "report";
    public const string FieldMinVerPlayable = "minVerPlayable";
    public const string FieldMaintenance = "maintenance";
    public const string FieldPickNumParkMove = "pickNumParkMove";

    /// <summary>The log-in is reused without logging in again for this long of server time.</summary>
    public static readonly TimeSpan LoginReuseSpan = TimeSpan.FromHours(24);

    private Routine? loginRoutine;
    private bool utcTimeFailed;

    /// <summary>The game's page in the app store, opened by the new-version message; a setting of the build.</summary>
    public string StorePageUrl { get; set; } = "https://tarnwick.example/store";

    /// <summary>Starts the launch's log-in; it reports only through <see cref="ActionSuccessLogin"/> or <see cref="ActionFailedLogin"/>.</summary>
    public Routine AutoLogin()
    {
        Session.LoginStarted = true;
        loginRoutine = StartRoutine(AutoLoginRoutine());
        return loginRoutine;
    }

    private IEnumerator AutoLoginRoutine()
    {
        var db = Db;
        AttachClients();

        yield return checkUtcTimeCoroutine();
        if (utcTimeFailed)
            yield break;

        var userName = db.GetUserName();
        var password = db.GetPassword();
        if (userName.Length == 0)
        {
            yield return userRegistrationCoroutine();
        }
        else
        {
            // The stored name is the player's id in park files, pictures and visits.
            db.UserID = userName;
            if (Session.Backend?.CurrentUser is null || LoginExpired())
            {
                yield return loginCoroutine(userName, password);
            }
            else
            {
                yield return getPlayerCache();
                // The service no longer knows the kept session (revoked, expired): log in as after a day.
                if (playerCache is null && Session.Backend?.CurrentUser is null)
                    yield return loginCoroutine(userName, password);
            }
            if (playerCache is { } record && record.GetString(FieldUserName).Length > 0)
            {
                yield return lastLoginAndVisit();
                if (isSuccessLogin)
                    LoadStateWithVisits();
            }
        }

        if (!isSuccessLogin)
        {
            Runtime.Log.Write(LogMark + "AutoLogin failed");
            Session.LoginSucceeded = false;
            ActionFailedLogin?.Invoke();
            yield break;
        }

        var settled = false;
        yield return getGameInfoCoroutine(() => settled = true);
        if (!settled)
            yield break;

        Runtime.Settings.SetString(KeyLastUtc, DateText.Format(db.GetUtcTime()));
        Session.LoginSucceeded = true;
        Runtime.Log.Write(LogMark + "AutoLogin success");
        ActionSuccessLogin?.Invoke();
    }

    /// <summary>More than a day of server time since the last successful log-in; a missing or unreadable time counts as expired.</summary>
    private bool LoginExpired()
    {
        var stored = Runtime.Settings.GetString(KeyLastUtc);
        if (!DateText.TryParseUtc(stored, out var lastUtc))
            return true;
        return Db.GetUtcTime() - lastUtc > LoginReuseSpan;
    }

    /// <summary>
    /// The local state, plus what the visits since the last log-in earned: the device's EX is the one
    /// that counts, so the visits' EX is added to it and kept, or it would be lost at the next save.
    /// </summary>
    private void LoadStateWithVisits()
    {
        setData();
        var db = Db;
        TakeRankHistory(db);
        TakeDisplayName(db);
        if (db.VisitAddEx == 0)
            return;
        db.CurrentEx += db.VisitAddEx;
        Runtime.Settings.SetInt(ProgressManager.KeyEx, db.CurrentEx);
    }

    /// <summary>
    /// The rank history lives only in the player's record: without taking it back at the log-in, a new
    /// launch would rank as if no battle had been played and its next battle would save over the history.
    /// </summary>
    private void TakeRankHistory(DB db)
    {
        var ranks = playerCache?.GetString(FieldRankHistory) ?? "";
        if (IntListText.TryParse(ranks, DB.RankHistoryLength, out _))
            db.CurrentRankHistory = ranks;
        else if (ranks.Length > 0)
            Runtime.Log.Write(LogMark + "the player record's rank history \"" + ranks + "\" is malformed; the launch keeps " + db.CurrentRankHistory);
    }

    /// <summary>
    /// The shown name, too, is kept only in the player's record (the sign-up makes it): without it a new
    /// launch would show no name in the header and send an empty one with visits and battles.
    /// </summary>
    private void TakeDisplayName(DB db)
    {
        var name = playerCache?.GetString(FieldDisplayName) ?? "";
        if (name.Length > 0)
            db.UserDisplayName = name;
    }

    /// <summary>Asks the server's time; on success measures the device's offset, on failure shows the message that ends the app.</summary>
    public IEnumerator checkUtcTimeCoroutine()
    {
        var open = true;
        utcTimeFailed = false;
        GetUtcTime(() =>
        {
            var db = Db;
            db.GapDeviceTime = (db.GetUtcTime() - Runtime.Platform.LocalNow).TotalMilliseconds;
            open = false;
        }, () =>
        {
            utcTimeFailed = true;
            open = false;
            ShowMessage(ConnectMessages.TimeFailedJa, ConnectMessages.TimeFailed, Runtime.Platform.Quit);
        });
        while (open)
            yield return null;
    }

    /// <summary>Forwards to the time client: the answer goes into <see cref="DB.UtcMilSec"/>.</summary>
    public void GetUtcTime(Action? onSuccess, Action? onFailure)
    {
        Runtime.Log.Write("【】Connect ===> GetUtcTime");
        connectLambda ??= GetComponent<ConnectLambda>() ?? GameObject.AddComponent<ConnectLambda>();
        connectLambda.GetUtcTime(onSuccess, onFailure);
    }

    /// <summary>Reads the game information: report switch, minimum version, maintenance and the pick threshold.</summary>
    public IEnumerator getGameInfoCoroutine(Action onSettled)
    {
        if (Session.Backend is not { } backend)
        {
            Runtime.Log.Write("Failed to Fetch: no backend service");
            ActionFailedLogin?.Invoke();
            yield break;
        }
        var open = true;
        backend.Query(new BackendQuery(ClassInfo).SetLimit(1), records =>
        {
            open = false;
            if (records.Count == 0)
            {
                Runtime.Log.Write("Failed to Fetch: no game information");
                ActionFailedLogin?.Invoke();
                return;
            }
            ReadGameInfo(records[0], onSettled);
        }, message =>
        {
            open = false;
            Runtime.Log.Write("Failed to Fetch: " + message);
            ActionFailedLogin?.Invoke();
        });
        while (open)
            yield return null;
    }

    private void ReadGameInfo(BackendRecord info, Action onSettled)
    {
        var db = Db;
        isReport = info.GetBool(FieldReport);
        if (db.Version < info.GetInt(FieldMinVerPlayable))
        {
            ShowMessage(ConnectMessages.NewVersionJa, ConnectMessages.NewVersion, () =>
            {
                Runtime.Platform.OpenUrl(StorePageUrl);
                Runtime.Platform.Quit();
            });
            return;
        }
        if (info.GetInt(FieldMaintenance) > 0)
        {
            ShowMessage(ConnectMessages.MaintenanceJa, ConnectMessages.Maintenance, Runtime.Platform.Quit);
            return;
        }
        db.PickNumParkMove = info.GetInt(FieldPickNumParkMove, db.PickNumParkMove);
        onSettled();
    }
}
