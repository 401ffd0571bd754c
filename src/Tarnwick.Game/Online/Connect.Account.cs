using System.Collections;
using System.Security.Cryptography;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

// The account steps of the log-in. The player never types a name or password: both are random texts
// made on the first start and kept in the encrypted store.
public sealed partial class Connect
{
    public const string ClassVisit = "visit";
    public const string FieldOwnerName = "ownerName";
    public const string FieldVisitorName = "visitorName";
    public const string FieldVisitorDisplayName = "visitorDisplayName";
    public const string FieldVisitorWear = "visitorWear";
    public const string FieldVisitorTrick = "visitorTrick";
    public const string FieldVisitorParkOpen = "visitorParkOpen";

    public const int UserNameLength = 32;
    public const int PasswordLength = 16;
    public const int VisitsRead = 100;

    private const string Capitals = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string LowerAndDigits = "abcdefghijklmnopqrstuvwxyz1234567890";

    /// <summary>
    /// Random text of capitals, or of lower-case letters and digits. The account's name and password are
    /// made from it, so it draws from the cryptographic source: they must not be guessable.
    /// </summary>
    public static string genRandomString(int strLength, bool isNoNumber)
    {
        var alphabet = isNoNumber ? Capitals : LowerAndDigits;
        return RandomNumberGenerator.GetString(alphabet, strLength);
    }

    /// <summary>Logs the current user out of the backend.</summary>
    public void logout()
    {
        if (Session.Backend is not { } backend)
        {
            Runtime.Log.Write(LogMark + "logout failed: no backend service");
            return;
        }
        backend.LogOut(() => Runtime.Log.Write(LogMark + "logout success"), message => Runtime.Log.Write(LogMark + "logout failed: " + message));
    }

    /// <summary>First start: a new account and its player record; the credentials are kept only once the record is saved.</summary>
    public IEnumerator userRegistrationCoroutine()
    {
        if (Session.Backend is not { } backend)
            yield break;
        var db = Db;
        var userName = genRandomString(UserNameLength, false);
        var password = genRandomString(PasswordLength, false);
        // Names of 5 to 9 capitals; the rounding takes halves to the even neighbour.
        db.UserDisplayName = genRandomString(5 + (int)MathF.Round(db.Random.NextSingle() * 4f, MidpointRounding.ToEven), true);

        var open = true;
        backend.SignUp(userName, password, user =>
        {
            var record = NewPlayerRecord(userName, user);
            backend.SaveRecord(record, () =>
            {
                db.SetUserName(userName);
                db.SetPassword(password);
                KeepFirstPark(db);
                backend.FetchRecord(ClassPlayer, record.ObjectId ?? "", fetched =>
                {
                    playerCache = fetched;
                    isSuccessLogin = true;
                    open = false;
                }, message =>
                {
                    Runtime.Log.Write("Failed to Fetch: " + message);
                    open = false;
                });
            }, message =>
            {
                Runtime.Log.Write("Failed to save the player record: " + message);
                open = false;
            });
        }, message =>
        {
            Runtime.Log.Write("Failed to sign up: " + message);
            open = false;
        });
        while (open)
            yield return null;
    }

    /// <summary>The first launch made its park before the account existed, under no id: it becomes the new player's own park file.</summary>
    private static void KeepFirstPark(DB db)
    {
        if (db.dbJib.JsonParkMy is { Length: > 0 } park && !File.Exists(OwnParkFile.PathOf(db)))
            OwnParkFile.Write(db, park);
    }

    private BackendRecord NewPlayerRecord(string userName, BackendUser user)
    {
        var db = Db;
        var platform = Runtime.Platform;
        var record = new BackendRecord(ClassPlayer) { Access = BackendAccess.OwnerWritePublicRead(user.ObjectId) };
        record[FieldUserName] = userName;
        record[FieldDisplayName] = db.UserDisplayName ?? "";
        record[FieldFreeX] = db.CurrentFreeX;
        record[FieldChargedX] = 0;
        record[FieldCoin] = db.CurrentCoin;
        record[FieldEx] = db.CurrentEx;
        record[FieldNumParkMove] = 0;
        record[FieldTrick] = db.dbTrick.StrTrick;
        record[FieldWear] = db.StrWear;
        record[FieldUnlockWear] = db.StrUnlockWear;
        record[FieldUnlockJib] = db.StrUnlockJib;
        record[FieldRankHistory] = db.CurrentRankHistory;
        record[FieldOs] = platform.OperatingSystem;
        record[FieldDevice] = platform.DeviceModel;
        record[FieldNumVisitor] = db.CurrentVisitor;
        record[FieldLastLoginDate] = db.GetUtcTime();
        record[FieldLanguage] = db.Lang;
        return record;
    }

    /// <summary>Logs in with the kept credentials, then loads the player record.</summary>
    public IEnumerator loginCoroutine(string userName, string password)
    {
        if (Session.Backend is not { } backend)
            yield break;
        var open = true;
        backend.LogIn(userName, password, _ => QueryPlayer(backend, userName, () => open = false), message =>
        {
            Runtime.Log.Write("Failed to login: " + message);
            open = false;
        });
        while (open)
            yield return null;
    }

    /// <summary>The log-in is still valid: only the player record is loaded again.</summary>
    public IEnumerator getPlayerCache()
    {
        if (Session.Backend is not { } backend)
            yield break;
        var open = true;
        QueryPlayer(backend, Db.GetUserName(), () => open = false);
        while (open)
            yield return null;
    }

    private void QueryPlayer(IBackendService backend, string userName, Action onEnd) =>
        backend.Query(new BackendQuery(ClassPlayer).WhereEqualTo(FieldUserName, userName).SetLimit(1), records =>
        {
            if (records.Count > 0)
                playerCache = records[0];
            else
                Runtime.Log.Write("Failed to Fetch: no player record for the stored user name");
            onEnd();
        }, message =>
        {
            Runtime.Log.Write("Failed to Fetch: " + message);
            onEnd();
        });

    /// <summary>Collects the visits to the player's park, counts the new ones and saves the record with the log-in time.</summary>
    public IEnumerator lastLoginAndVisit()
    {
        if (Session.Backend is not { } backend || playerCache is not { } record)
            yield break;
        var open = true;
        var query = new BackendQuery(ClassVisit)
            .WhereEqualTo(FieldOwnerName, record.GetString(FieldUserName))
            .SetLimit(VisitsRead)
            .OrderByDescending(BackendRecord.FieldCreateDate);
        backend.Query(query, visits =>
        {
            CountVisits(record, visits);
            backend.SaveRecord(record, () =>
            {
                Runtime.Log.Write("Succeeded to update lastLoginDate");
                isSuccessLogin = true;
                open = false;
            }, _ =>
            {
                Runtime.Log.Write("Failed to update lastLoginDate");
                open = false;
            });
        }, message =>
        {
            Runtime.Log.Write("Failed to Fetch: " + message);
            open = false;
        });
        while (open)
            yield return null;
    }

    private void CountVisits(BackendRecord record, IReadOnlyList<BackendRecord> visits)
    {
        var db = Db;
        // A log-in started again after a scene change must not count the visits twice.
        db.Visitors.Clear();
        foreach (var visit in visits)
        {
            var time = visit.UpdateDate is { } updated ? DateText.Format(updated) : "";
            db.Visitors.Add(new VisitorInfo(visit.GetString(FieldVisitorName), visit.GetString(FieldVisitorDisplayName),
                visit.GetString(FieldVisitorWear), visit.GetString(FieldVisitorTrick), visit.GetInt(FieldEx), time,
                visit.GetBool(FieldVisitorParkOpen)));
        }
        var lastLogin = record.GetDate(FieldLastLoginDate);
        db.GetVisitor(lastLogin is { } date ? DateText.Format(date) : "", record.GetInt(FieldEx), record.GetInt(FieldNumVisitor));
        var now = db.GetUtcTime();
        if (lastLogin is null || lastLogin < now)
            record[FieldLastLoginDate] = now;
        record[FieldNumVisitor] = db.CurrentVisitor;
        record[FieldEx] = db.CurrentEx;
    }
}
