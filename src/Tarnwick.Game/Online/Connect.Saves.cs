using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

// The saves of the player record: each writes a few fields of the cached record and saves the whole
// record; a refused save puts the previous values back, in the record and in DB, before it reports, so
// the device never keeps what the server refused.
public sealed partial class Connect
{
    public const string FieldUserName = "userName";
    public const string FieldDisplayName = "displayName";
    public const string FieldFreeX = "freeX";
    public const string FieldChargedX = "chargedX";
    public const string FieldCoin = "coin";
    public const string FieldEx = "ex";
    public const string FieldNumParkMove = "numParkMove";
    public const string FieldTrick = "trick";
    public const string FieldWear = "wear";
    public const string FieldUnlockWear = "unlockWear";
    public const string FieldUnlockJib = "unlockJib";
    public const string FieldRankHistory = "rankHistory";
    public const string FieldOs = "os";
    public const string FieldDevice = "device";
    public const string FieldNumVisitor = "numVisitor";
    public const string FieldLastLoginDate = "lastLoginDate";
    public const string FieldLanguage = "language";
    public const string FieldLastParkUpDate = "lastParkUpDate";

    public const string ClassError = "error";
    public const string FieldMessage = "message";

    /// <summary>Saves the X balances; on failure both come back. Either action may be null.</summary>
    public void SaveX(Action? onSuccess, Action? onFailure) =>
        SaveFields("SaveX", [FieldFreeX, FieldChargedX], (record, db) =>
        {
            record[FieldFreeX] = db.CurrentFreeX;
            record[FieldChargedX] = db.CurrentChargedX;
        }, RestoreX, onSuccess, onFailure);

    /// <summary>Saves the owned wear, the wear and the coins (a purchase); on failure all three come back.</summary>
    public void SaveUnlockWear(Action? onSuccess, Action? onFailure) =>
        SaveFields("SaveUnlockWear", [FieldUnlockWear, FieldWear, FieldCoin], (record, db) =>
        {
            record[FieldUnlockWear] = db.StrUnlockWear;
            record[FieldWear] = db.StrWear;
            record[FieldCoin] = db.CurrentCoin;
        }, (record, db) =>
        {
            db.StrUnlockWear = record.GetString(FieldUnlockWear, DB.InitialStrUnlockWear);
            db.StrWear = record.GetString(FieldWear, DB.InitialStrWear);
            db.CurrentCoin = record.GetInt(FieldCoin);
        }, onSuccess, onFailure);

    /// <summary>Saves the tricks and the X paid for them; on failure the trick string and both balances come back.</summary>
    public void SaveTrick(Action? onSuccess, Action? onFailure) =>
        SaveFields("SaveTrick", [FieldTrick, FieldFreeX, FieldChargedX], (record, db) =>
        {
            record[FieldTrick] = db.dbTrick.StrTrick;
            record[FieldFreeX] = db.CurrentFreeX;
            record[FieldChargedX] = db.CurrentChargedX;
        }, (record, db) =>
        {
            db.dbTrick.SetTricksByStr(record.GetString(FieldTrick, DBTrick.InitialStrTrick));
            RestoreX(record, db);
        }, onSuccess, onFailure);

    /// <summary>Saves the unlocked jibs and the coins paid for them; on failure both come back.</summary>
    public void SaveUnlockJib(Action? onSuccess, Action? onFailure) =>
        SaveFields("SaveUnlockJib", [FieldUnlockJib, FieldCoin], (record, db) =>
        {
            record[FieldUnlockJib] = db.StrUnlockJib;
            record[FieldCoin] = db.CurrentCoin;
        }, (record, db) =>
        {
            db.StrUnlockJib = record.GetString(FieldUnlockJib, DB.InitialStrUnlockJib);
            db.CurrentCoin = record.GetInt(FieldCoin);
        }, onSuccess, onFailure);

    public void SaveEx(Action? onSuccess, Action? onFailure) =>
        SaveFields("SaveEx", [FieldEx], (record, db) => record[FieldEx] = db.CurrentEx,
            (record, db) => db.CurrentEx = record.GetInt(FieldEx), onSuccess, onFailure);

    /// <summary>Saves EX, coins and both X balances; on failure all four come back.</summary>
    public void SaveChangeParam(Action? onSuccess, Action? onFailure) =>
        SaveFields("SaveChangeParam", [FieldEx, FieldCoin, FieldFreeX, FieldChargedX], (record, db) =>
        {
            record[FieldEx] = db.CurrentEx;
            record[FieldCoin] = db.CurrentCoin;
            record[FieldFreeX] = db.CurrentFreeX;
            record[FieldChargedX] = db.CurrentChargedX;
        }, (record, db) =>
        {
            db.CurrentEx = record.GetInt(FieldEx);
            db.CurrentCoin = record.GetInt(FieldCoin);
            RestoreX(record, db);
        }, onSuccess, onFailure);

    /// <summary>Saves EX and the rank history after a battle; a refusal restores nothing, the battle's result stays.</summary>
    public void SaveBattleResult(Action? onSuccess, Action? onFailure)
    {
        const string operation = "SaveBattleResult";
        if (!TryStartSave(operation, out var record, out var backend))
        {
            onFailure?.Invoke();
            return;
        }
        record[FieldEx] = Db.CurrentEx;
        record[FieldRankHistory] = Db.CurrentRankHistory;
        Save(operation, record, backend, onSuccess, onFailure);
    }

    /// <summary>Sends the shown name when it changed, without waiting for the answer; false when there was nothing to send.</summary>
    public bool ChangeDisplayName()
    {
        const string operation = "ChangeDisplayName";
        if (!TryStartSave(operation, out var record, out var backend))
            return false;
        var name = Db.UserDisplayName ?? "";
        if (record.GetString(FieldDisplayName) == name)
            return false;
        record[FieldDisplayName] = name;
        Save(operation, record, backend, null, null);
        return true;
    }

    /// <summary>Stores the wear in the settings when it changed; true when it did. The record is not written.</summary>
    public bool SaveEditSkater()
    {
        var settings = Runtime.Settings;
        if (settings.GetString(ProgressManager.KeyWear) == Db.StrWear)
            return false;
        settings.SetString(ProgressManager.KeyWear, Db.StrWear);
        return true;
    }

    /// <summary>Sends a diagnostic report when the game information asks for them; the answer is not awaited.</summary>
    public void ErrorReport(string mes)
    {
        if (!isReport)
            return;
        if (Session.Backend is not { } backend)
        {
            Runtime.Log.Write(LogMark + "ErrorReport failed: no backend service");
            return;
        }
        var report = new BackendRecord(ClassError);
        report[FieldUserName] = Db.UserID ?? "";
        report[FieldMessage] = mes;
        Save("ErrorReport", report, backend, null, null);
    }

    private static void RestoreX(BackendRecord record, DB db)
    {
        db.CurrentFreeX = record.GetInt(FieldFreeX);
        db.CurrentChargedX = record.GetInt(FieldChargedX);
    }

    /// <summary>
    /// Remembers the record's <paramref name="fields"/>, writes the new values, saves; on a refusal the
    /// remembered values go back into the record and <paramref name="restore"/> takes them into DB.
    /// </summary>
    private void SaveFields(string operation, string[] fields, Action<BackendRecord, DB> write, Action<BackendRecord, DB> restore, Action? onSuccess, Action? onFailure)
    {
        if (!TryStartSave(operation, out var record, out var backend))
        {
            onFailure?.Invoke();
            return;
        }
        var db = Db;
        var old = new object?[fields.Length];
        for (var i = 0; i < fields.Length; i++)
            old[i] = record[fields[i]];
        write(record, db);
        Save(operation, record, backend, onSuccess, () =>
        {
            for (var i = 0; i < fields.Length; i++)
                record[fields[i]] = old[i];
            restore(record, db);
            onFailure?.Invoke();
        });
    }

    private bool TryStartSave(string operation, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out BackendRecord? record, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IBackendService? backend)
    {
        record = Session.PlayerCache;
        backend = Session.Backend;
        if (record is not null && backend is not null)
        {
            Runtime.Log.Write(LogMark + operation);
            return true;
        }
        Runtime.Log.Write(LogMark + operation + " failed: " + (backend is null ? "no backend service" : "no player record loaded"));
        return false;
    }

    private void Save(string operation, BackendRecord record, IBackendService backend, Action? onSuccess, Action? onFailure)
    {
        var log = Runtime.Log;
        backend.SaveRecord(record,
            () =>
            {
                log.Write(LogMark + operation + " success");
                onSuccess?.Invoke();
            },
            message =>
            {
                log.Write(LogMark + operation + " failed: " + message);
                onFailure?.Invoke();
            });
    }
}
