/*
 * Wires the park list, the visitor panel and the pop-up to one OnlineFixture and one dialog, so
 * that tests can seed data and click the real widgets. The constructor logs the player in, builds
 * the windows and runs a frame; a test then publishes parks, shows a window and steps frames.
 * Parks and Visitor share the same Pop, and its flow is a recorder, so choosing a park ends as an
 * id in Flow.Parks instead of a scene change.
 */
using System.Text;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.Tests.Online;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Menus;

/// <summary>
/// The other-parks list, the visitor panel and the pop-up over in-memory services seeded with other
/// players' published parks; the player is "me", logged in.
/// </summary>
public sealed class ParkStage : IDisposable
{
    public const string ParkBucket = "tw-json-park";
    public const string PictureBucket = "tw-img-park";

    public ParkStage()
    {
        Online = new OnlineFixture();
        Db.UserID = "me";
        Db.UserDisplayName = "MEME";
        var record = new BackendRecord(Connect.ClassPlayer, "p1");
        record["userName"] = "me";
        record["numParkMove"] = 3;
        Online.Connect.playerCache = record;
        // The host clock stands at the same ServerTime that Publish subtracts from, so minutesAgo
        // is a true age.
        Online.Game.Host.Platform.SetUtcNow(OnlineFixture.ServerTime);
        Dialog = UIDialog.Create(Online.Runtime);
        var canvas = UIFactory.CreateCanvas(Online.Runtime, "Menus", 20);
        Parks = UIOtherPark.Create(canvas.Transform, Dialog);
        Parks.connect = Online.Connect;
        Visitor = UIVisitor.Create(canvas.Transform, Dialog);
        Visitor.connect = Online.Connect;
        Pop = UIPopGoPark.Create(canvas.Transform, Flow, Dialog);
        Pop.connect = Online.Connect;
        Parks.uiPopGoPark = Pop;
        Visitor.uiPopGoPark = Pop;
        Online.Game.Host.RunFrames(1);
    }

    public OnlineFixture Online { get; }

    public DB Db => Online.Db;

    public UIDialog Dialog { get; }

    public UIPopGoPark Pop { get; }

    public UIOtherPark Parks { get; }

    public UIVisitor Visitor { get; }

    /// <summary>
    /// Created by the initializer, which runs before the constructor body, because
    /// UIPopGoPark.Create already needs it there.
    /// </summary>
    public RecordingFlow Flow { get; } = new();

    /// <summary>A published park of another player, newest first by <paramref name="minutesAgo"/>, with its file and picture.</summary>
    public void Publish(string user, int minutesAgo, int parkMoves = 60, string? wear = null, string parkFile = "{\"idmg\":1,\"parkInfo\":[]}", byte[]? picture = null)
    {
        var record = new BackendRecord(Connect.ClassPlayer);
        record["userName"] = user;
        record["displayName"] = user.ToUpperInvariant();
        record["wear"] = wear ?? DB.InitialStrWear;
        record["trick"] = DBTrick.InitialStrTrick;
        record["numParkMove"] = parkMoves;
        // With minutesAgo 5 the park is dated five minutes before ServerTime, so a smaller number
        // means a newer park.
        record["lastParkUpDate"] = OnlineFixture.ServerTime.AddMinutes(-minutesAgo);
        Online.Backend.Seed(record);
        // Files are keyed by user name: "ann" gives pj_ann.json and p_ann.jpg.
        Online.Storage.Files[(ParkBucket, "pj_" + user + ".json")] = Encoding.UTF8.GetBytes(parkFile);
        Online.Storage.Files[(PictureBucket, "p_" + user + ".jpg")] = picture ?? VisitAndParkTests.TinyJpeg();
    }

    public void RunFrames(int count = 1) => Online.Game.Host.RunFrames(count);

    public void Dispose() => Online.Dispose();

    public sealed class RecordingFlow : IMenuFlow
    {
        public List<int> Parks { get; } = new();

        /// <summary>
        /// Throws so that a test which strays into the lottery fails at once.
        /// </summary>
        public void StartGacha(int length) => throw new InvalidOperationException("no lottery here");

        public void EndGacha() => throw new InvalidOperationException("no lottery here");

        public void GoOtherPark(int parkId) => Parks.Add(parkId);
    }
}
