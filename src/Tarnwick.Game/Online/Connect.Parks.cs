using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Online;

// Publishing the player's park, and the lists, files and pictures of other players' parks.
public sealed partial class Connect
{
    public const string PrefixFace = "f_";
    public const string PrefixPark = "p_";
    public const string PictureExtension = ".jpg";

    private ConnectStrage Strage => connectStrage ??= GetComponent<ConnectStrage>() ?? GameObject.AddComponent<ConnectStrage>();

    /// <summary>The server's time now: its answer at log-in moved on by the game clock, whatever the device clock did since.</summary>
    public DateTime ServerNow() => Db.Clock.UtcNow;

    /// <summary>Uploads the player's park file under "pj_" + user id + ".json".</summary>
    public void SaveParkJson(Action? onSuccess, Action? onFailure)
    {
        Runtime.Log.Write(LogMark + "SaveParkJson");
        Strage.PostJsonPark(Db.GetParkJsonName(), onSuccess, onFailure);
    }

    /// <summary>Uploads a face ("f_") or park ("p_") picture; <paramref name="onEnd"/> runs after success and failure alike. Other prefixes do nothing.</summary>
    public void SaveThumbnail(string prefix, byte[] jpeg, Action? onEnd)
    {
        var fileName = prefix + Db.UserID + PictureExtension;
        if (prefix == PrefixFace)
            Strage.PostImgFace(fileName, jpeg, onEnd, onEnd);
        else if (prefix == PrefixPark)
            Strage.PostImgPark(fileName, jpeg, onEnd, onEnd);
    }

    /// <summary>
    /// After a publication: the park's edit count goes into the record with the publication time. The
    /// edits are counted once: they are taken from the store when the server has them, so publishing
    /// again without edits changes nothing; a refused save puts the record's values back.
    /// </summary>
    public void saveNumParkMove()
    {
        const string operation = "saveNumParkMove";
        if (!TryStartSave(operation, out var record, out var backend))
            return;
        var db = Db;
        var a = record.GetInt(FieldNumParkMove);
        var b = db.GetParkMove();
        if (a != 0 && b <= 0)
            return;
        var oldCount = record[FieldNumParkMove];
        var oldDate = record[FieldLastParkUpDate];
        record[FieldNumParkMove] = a + b + 1;
        record[FieldLastParkUpDate] = ServerNow();
        Save(operation, record, backend, () => TakeSentParkMoves(b), () =>
        {
            record[FieldNumParkMove] = oldCount;
            record[FieldLastParkUpDate] = oldDate;
        });
    }

    // Edits made while the save was under way stay counted for the next publication.
    private void TakeSentParkMoves(int sent)
    {
        if (sent > 0)
            Quillstore.Of(Runtime).WriteEnc(DB.KeyParkMove, Math.Max(Db.GetParkMove() - sent, 0));
    }

    /// <summary>
    /// Lists published parks, newest publication first, one per picture widget: the "new" list (every
    /// published park) or the "pick" list (parks edited more than the pick threshold). Each park's
    /// picture is fetched into its widget; <paramref name="onSuccess"/> runs once per picture that arrives, and
    /// for the first park's picture also when it does not; <paramref name="onFailure"/> only when the list does not come.
    /// </summary>
    public void GetOtherUsers(bool isNew, IReadOnlyList<Image> imgThms, Action? onSuccess, Action? onFailure)
    {
        if (Session.Backend is not { } backend)
        {
            Runtime.Log.Write("Failed player : no backend service");
            onFailure?.Invoke();
            return;
        }
        var db = Db;
        var query = new BackendQuery(ClassPlayer).SetLimit(imgThms.Count);
        if (isNew)
            query.WhereNotEqualTo(FieldNumParkMove, 0);
        else
            query.WhereGreaterThan(FieldNumParkMove, db.PickNumParkMove);
        query.WhereLessThan(FieldLastParkUpDate, ServerNow()).OrderByDescending(FieldLastParkUpDate);
        backend.Query(query, records =>
        {
            var list = isNew ? db.ListParkInfoNew : db.ListParkInfoPick;
            list.Clear();
            var count = Math.Min(records.Count, imgThms.Count);
            for (var i = 0; i < count; i++)
            {
                var park = records[i];
                var userName = park.GetString(FieldUserName);
                list.Add([userName, park.GetString(FieldDisplayName), park.GetString(FieldWear), park.GetString(FieldTrick)]);
                // The list has arrived: a picture that does not come (never stored, or not one the game
                // shows) keeps its placeholder, and the first one's answer, whichever it is, ends the wait.
                Strage.GetImage(true, PrefixPark + userName + PictureExtension, imgThms[i], onSuccess, i == 0 ? onSuccess : null);
            }
            // No park to show is an answer too: the caller must not wait for a picture that never comes.
            if (count == 0)
                onSuccess?.Invoke();
        }, message =>
        {
            Runtime.Log.Write("Failed player : " + message);
            onFailure?.Invoke();
        });
    }

    /// <summary>Downloads a park file: a battle park ("pj_battle_…") or another player's.</summary>
    public void GetParkJson(string fileName, Action? onSuccess, Action? onFailure) => Strage.GetJsonPark(fileName, onSuccess, onFailure);

    public void GetFaceImage(Image img, string name) => Strage.GetImage(false, PrefixFace + name + PictureExtension, img, null, null);

    public void GetParkImage(Image img, string name) => Strage.GetImage(true, PrefixPark + name + PictureExtension, img, null, null);
}
