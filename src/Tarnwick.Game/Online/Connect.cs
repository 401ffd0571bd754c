using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

/// <summary>
/// The game's single entry to the online services, on the scene object "Connector". Saves write a few
/// fields of the cached player record and save it; a save that fails puts the previous values back, in
/// the record and in <see cref="DB"/>, before it reports, so the device never keeps what the server refused.
/// </summary>
public sealed class Connect : Behaviour
{
    public const string ObjectName = "Connector";
    public const string LogMark = "【】【】【】Connect ===> ";

    public const string FieldFreeX = "freeX";
    public const string FieldChargedX = "chargedX";
    public const string FieldCoin = "coin";
    public const string FieldWear = "wear";
    public const string FieldUnlockWear = "unlockWear";
    public const string FieldDisplayName = "displayName";

    private ConnectSession Session => ConnectSession.Of(Runtime);

    /// <summary>The player's record, shared by every <see cref="Connect"/> of the runtime.</summary>
    public BackendRecord? playerCache
    {
        get => Session.PlayerCache;
        set => Session.PlayerCache = value;
    }

    /// <summary>Saves the X balances; on failure both come back. Either action may be null.</summary>
    public void SaveX(Action? onSuccess, Action? onFailure)
    {
        const string operation = "SaveX";
        if (!TryStartSave(operation, out var record, out var backend))
        {
            onFailure?.Invoke();
            return;
        }
        var db = DB.Of(Runtime);
        var oldFree = record[FieldFreeX];
        var oldCharged = record[FieldChargedX];
        record[FieldFreeX] = db.CurrentFreeX;
        record[FieldChargedX] = db.CurrentChargedX;
        Save(operation, record, backend, onSuccess, () =>
        {
            record[FieldFreeX] = oldFree;
            record[FieldChargedX] = oldCharged;
            db.CurrentFreeX = record.GetInt(FieldFreeX);
            db.CurrentChargedX = record.GetInt(FieldChargedX);
            onFailure?.Invoke();
        });
    }

    /// <summary>Saves the owned wear, the wear and the coins (a purchase); on failure all three come back.</summary>
    public void SaveUnlockWear(Action? onSuccess, Action? onFailure)
    {
        const string operation = "SaveUnlockWear";
        if (!TryStartSave(operation, out var record, out var backend))
        {
            onFailure?.Invoke();
            return;
        }
        var db = DB.Of(Runtime);
        var oldUnlockWear = record[FieldUnlockWear];
        var oldWear = record[FieldWear];
        var oldCoin = record[FieldCoin];
        record[FieldUnlockWear] = db.StrUnlockWear;
        record[FieldWear] = db.StrWear;
        record[FieldCoin] = db.CurrentCoin;
        Save(operation, record, backend, onSuccess, () =>
        {
            record[FieldUnlockWear] = oldUnlockWear;
            record[FieldWear] = oldWear;
            record[FieldCoin] = oldCoin;
            db.StrUnlockWear = record.GetString(FieldUnlockWear, DB.InitialStrUnlockWear);
            db.StrWear = record.GetString(FieldWear, DB.InitialStrWear);
            db.CurrentCoin = record.GetInt(FieldCoin);
            onFailure?.Invoke();
        });
    }

    /// <summary>Sends the shown name when it changed, without waiting for the answer; false when there was nothing to send.</summary>
    public bool ChangeDisplayName()
    {
        const string operation = "ChangeDisplayName";
        if (!TryStartSave(operation, out var record, out var backend))
            return false;
        var name = DB.Of(Runtime).UserDisplayName ?? "";
        if (record.GetString(FieldDisplayName) == name)
            return false;
        record[FieldDisplayName] = name;
        Save(operation, record, backend, null, null);
        return true;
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
