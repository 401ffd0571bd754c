using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

// Riding in another player's park leaves one "visit" record per stay, whose EX grows while the visitor
// rides there; the owner collects it at the next log-in.
public sealed partial class Connect
{
    private bool visitSaving;
    private bool visitDirty;

    /// <summary>Adds EX to the current stay's visit record, making it on the first call in a park; the save is not awaited.</summary>
    public void Visit(int ex)
    {
        var db = Db;
        if (visitCache is { } cached && cached.GetString(FieldOwnerName) == db.CurrentParkOwnerName)
        {
            cached[FieldEx] = cached.GetInt(FieldEx) + ex;
        }
        else
        {
            var visit = new BackendRecord(ClassVisit);
            if (Session.Backend?.CurrentUser is { } user)
                visit.Access = BackendAccess.OwnerWritePublicRead(user.ObjectId);
            visit[FieldOwnerName] = db.CurrentParkOwnerName;
            visit[FieldVisitorName] = db.UserID ?? "";
            visit[FieldVisitorDisplayName] = db.UserDisplayName ?? "";
            visit[FieldVisitorWear] = db.StrWear;
            visit[FieldVisitorTrick] = db.dbTrick.StrTrick;
            visit[FieldVisitorParkOpen] = playerCache?.GetInt(FieldNumParkMove) > 0;
            visit[FieldEx] = ex;
            visitCache = visit;
            visitSaving = false;
            visitDirty = false;
        }
        SaveVisit(visitCache);
    }

    /// <summary>Forgets the current stay: the next <see cref="Visit"/> makes a new record.</summary>
    public void ClearVisitCache() => visitCache = null;

    // A record not yet stored has no id: saved again before the first answer it would be made twice,
    // so a change during a save waits for its answer and is sent then.
    private void SaveVisit(BackendRecord visit)
    {
        if (Session.Backend is not { } backend)
        {
            Runtime.Log.Write("visit record failed: no backend service");
            return;
        }
        if (visitSaving)
        {
            visitDirty = true;
            return;
        }
        visitSaving = true;
        var log = Runtime.Log;
        backend.SaveRecord(visit, () =>
        {
            log.Write("visit record success");
            VisitAnswered(visit);
        }, message =>
        {
            log.Write("visit record failed: " + message);
            VisitAnswered(visit);
        });
    }

    private void VisitAnswered(BackendRecord visit)
    {
        if (!ReferenceEquals(visit, visitCache))
            return;
        visitSaving = false;
        if (!visitDirty)
            return;
        visitDirty = false;
        SaveVisit(visit);
    }
}
