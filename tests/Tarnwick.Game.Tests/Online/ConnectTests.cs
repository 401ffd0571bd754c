/*
 * Checks that DB, the connector and the loaded player record stay in step when a save is accepted
 * or refused. A purchase changes DB first, then the connector sends the new values; if the service
 * refuses, DB and the record go back to their earlier values and the failure callback runs. The
 * fake service keeps in Sent what it was given, also when it refuses.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Online;

public class ConnectTests
{
    /// <summary>
    /// A running game with a connector, a fake service and a loaded record. DB starts with the same
    /// balances as the record, because the tests compare both sides after each save.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// The property initialisers have run before this body, so Game and Backend already exist
        /// here.
        /// </summary>
        public Scene()
        {
            var runtime = Game.Host.Runtime;
            Connect = new GameObject(runtime, Connect.ObjectName).AddComponent<Connect>();
            ConnectSession.Of(runtime).Backend = Backend;
            Record = new BackendRecord("player", "obj1");
            Record["freeX"] = 5;
            Record["chargedX"] = 10;
            Record["coin"] = 300;
            Record["wear"] = DB.InitialStrWear;
            Record["unlockWear"] = DB.InitialStrUnlockWear;
            Record["displayName"] = "ABCDE";
            // Stands in for a finished log-in: without a loaded record saves fail before anything
            // is sent.
            Connect.playerCache = Record;
            Db.CurrentFreeX = 5;
            Db.CurrentChargedX = 10;
            Db.CurrentCoin = 300;
            Db.UserDisplayName = "ABCDE";
        }

        public GameFixture Game { get; } = new();

        public FakeBackend Backend { get; } = new();

        public Connect Connect { get; }

        public BackendRecord Record { get; }

        public DB Db => Game.Db;

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(false, 0, 8)]
    [InlineData(true, 5, 10)]
    public void Paying_X_saves_the_balances_and_a_refused_save_gives_them_back(bool fails, int free, int charged)
    {
        using var scene = new Scene();
        scene.Backend.Fails = fails;
        var outcome = "";

        // Free X goes first: 7 takes all 5 free ones and 2 of the 10 charged ones, leaving 0 and
        // 8.
        scene.Db.PayX(7, true, () => outcome = "saved", () => outcome = "failed");

        Assert.Same(scene.Connect, scene.Db.connect);
        Assert.Equal(fails ? "failed" : "saved", outcome);
        Assert.Equal((free, charged), (scene.Db.CurrentFreeX, scene.Db.CurrentChargedX));
        Assert.Equal((free, charged), (scene.Record.GetInt("freeX"), scene.Record.GetInt("chargedX")));
        // The same in both rows, as the new balances are sent before the answer is known; Single
        // shows that giving them back causes no second save.
        Assert.Equal(0, scene.Backend.Sent.Single()["freeX"]);
        Assert.Equal(8, scene.Backend.Sent.Single()["chargedX"]);
    }

    [Fact]
    public void A_late_refusal_restores_the_balances_saved_before_it()
    {
        using var scene = new Scene();
        // Holds the answer back until Answer is called, so the state between sending and refusal
        // can be seen.
        scene.Backend.Deferred = true;
        var failures = 0;

        scene.Db.AddX(20, false, null, () => failures++);
        // While the answer is open DB already shows the new balance, 10 + 20 = 30.
        Assert.Equal(30, scene.Db.CurrentChargedX);

        scene.Backend.Fails = true;
        scene.Backend.Answer();

        Assert.Equal(1, failures);
        Assert.Equal(10, scene.Db.CurrentChargedX);
        Assert.Equal(10, scene.Record.GetInt("chargedX"));
    }

    /// <summary>
    /// Buying takes two calls: GetItem changes DB and GetItemSave sends it. The refusal has to undo
    /// what the first call did.
    /// </summary>
    [Fact]
    public void A_refused_wear_purchase_gives_back_the_coins_and_the_owned_wear()
    {
        using var scene = new Scene();
        var db = scene.Db;
        scene.Backend.Fails = true;
        var failed = false;

        Assert.True(db.GetItem(1, 6));
        db.GetItemSave(() => Assert.Fail("the save was refused"), () => failed = true);

        Assert.True(failed);
        Assert.Equal(300, db.CurrentCoin);
        // Ownership is held twice, as a string and as an array, and both must go back or they
        // would disagree.
        Assert.Equal(DB.InitialStrUnlockWear, db.StrUnlockWear);
        Assert.Equal(0, db.ClothUnlocks[1, 6]);
        Assert.Equal(DB.InitialStrUnlockWear, scene.Record.GetString("unlockWear"));
        Assert.Equal(300, scene.Record.GetInt("coin"));
    }

    [Fact]
    public void An_accepted_wear_purchase_keeps_the_item_and_sends_the_new_strings()
    {
        using var scene = new Scene();
        var db = scene.Db;
        var saved = false;

        db.GetItem(1, 6);
        db.GetItemSave(() => saved = true, () => Assert.Fail("the save was accepted"));

        Assert.True(saved);
        // The item costs 700, so 300 coins become -400. GetItem does not compare the price with
        // the balance.
        Assert.Equal(-400, db.CurrentCoin);
        Assert.Equal(1, db.ClothUnlocks[1, 6]);
        Assert.Equal(db.StrUnlockWear, scene.Backend.Sent.Single()["unlockWear"]);
        Assert.Equal(-400, scene.Backend.Sent.Single()["coin"]);
    }

    [Fact]
    public void A_changed_name_is_sent_once_and_an_unchanged_one_not_at_all()
    {
        using var scene = new Scene();
        scene.Backend.Fails = true;

        // The name in DB equals the one in the record, so false here means that there was nothing
        // to send.
        Assert.False(scene.Connect.ChangeDisplayName());
        scene.Db.ChangeName("FGHIJK");
        Assert.False(scene.Connect.ChangeDisplayName());

        // Unlike balances, a refused name stays in DB, and the second ChangeDisplayName does not
        // send it again.
        Assert.Equal("FGHIJK", scene.Db.UserDisplayName);
        Assert.Equal("FGHIJK", scene.Backend.Sent.Single()["displayName"]);
    }

    [Fact]
    public void Without_a_loaded_record_saves_fail_cleanly()
    {
        using var scene = new Scene();
        scene.Connect.playerCache = null;
        var failed = 0;

        // A null success callback is allowed here; the failure callback must still run once for
        // each save.
        scene.Db.PayX(3, true, null, () => failed++);
        scene.Db.GetItemSave(null, () => failed++);

        Assert.Equal(2, failed);
        Assert.False(scene.Connect.ChangeDisplayName());
        Assert.Empty(scene.Backend.Sent);
        Assert.Contains(scene.Game.Lines, line => line == Connect.LogMark + "SaveX failed: no player record loaded");
    }

    [Fact]
    public void The_record_is_shared_across_scene_loads_and_the_new_connector_is_found()
    {
        using var scene = new Scene();
        var runtime = scene.Game.Host.Runtime;
        Assert.Same(scene.Connect, scene.Db.connect);

        // Stands for a scene change. The frame lets the removal take effect before the new
        // connector is created.
        runtime.Destroy(scene.Connect.GameObject);
        scene.Game.Host.RunFrames(1);
        var next = new GameObject(runtime, Connect.ObjectName).AddComponent<Connect>();

        Assert.Same(next, scene.Db.connect);
        // The record lives in the runtime's session, so the new connector has it without asking
        // the service.
        Assert.Same(scene.Record, next.playerCache);
    }
}
