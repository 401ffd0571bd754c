/*
 * Exercises the online calls for visiting and publishing parks against fake services. Each test
 * takes its fixture from Visitor, acts through online.Connect, and then reads what reached the
 * fake backend, the fake storage and online.Db. Record saves and file transfers are answered
 * within the call unless Backend.Deferred is set, when Answer has to release them. Pictures are
 * different: they decode on a worker, so a test must call RunUntilPicturesArrive before it looks
 * at a widget.
 */
using System.Text;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Online;

public class VisitAndParkTests
{
    /// <summary>
    /// Sets up the player "me" standing in the park of "owner", with a cached player record that
    /// already counts 3 moves. The tests share no fixture, and each caller has to dispose its own.
    /// </summary>
    private static OnlineFixture Visitor()
    {
        var online = new OnlineFixture();
        online.Db.UserID = "me";
        online.Db.UserDisplayName = "MEME";
        online.Db.CurrentParkOwnerName = "owner";
        var record = new BackendRecord("player", "p1");
        record["userName"] = "me";
        record["numParkMove"] = 3;
        online.Connect.playerCache = record;
        return online;
    }

    /// <summary>
    /// The ex values add up in one record: 1, then 1+3=4, 4+5=9 and 9+2=11. With deferred answers
    /// only one save is under way at a time, so the 5 and the 2 travel together and 9 is never sent
    /// by itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // answers arrive later: changes made meanwhile still go to the same record
    public void Riding_in_one_park_writes_one_visit_record_whose_ex_goes_1_4_9_11(bool deferred)
    {
        using var online = Visitor();
        online.Backend.Deferred = deferred;
        online.Connect.ClearVisitCache();

        foreach (var ex in new[] { 1, 3, 5, 2 })
        {
            online.Connect.Visit(ex);
            if (deferred && ex == 3)
                online.Backend.Answer();
        }
        // Each answer may send the changes that waited for it.
        online.Backend.Answer();
        // The previous Answer completes the save of 4 and releases the one carrying 11, which
        // needs an answer of its own before the stored record can show 11.
        online.Backend.Answer();

        var visit = online.Backend.Stored("visit").Single();
        Assert.Equal(11, visit.GetInt("ex"));
        Assert.Equal(deferred ? [1, 4, 11] : [1, 4, 9, 11], online.Backend.Sent.Select(fields => (int)fields["ex"]!));
        Assert.Equal(("owner", "me", "MEME", true), (visit.GetString("ownerName"), visit.GetString("visitorName"), visit.GetString("visitorDisplayName"), visit.GetBool("visitorParkOpen")));
        Assert.Contains(online.Game.Lines, line => line == "visit record success");
    }

    [Fact]
    public void Entering_another_park_or_entering_again_starts_a_new_visit_record()
    {
        using var online = Visitor();
        online.Connect.Visit(1);
        online.Connect.Visit(2);
        online.Db.CurrentParkOwnerName = "second";
        online.Connect.Visit(1);
        online.Connect.ClearVisitCache();
        online.Connect.Visit(1);

        // The two visits to "owner" merge into 1+2=3. Changing CurrentParkOwnerName starts the
        // second record, and ClearVisitCache starts the third although the owner is still
        // "second".
        Assert.Equal([3, 1, 1], online.Backend.Stored("visit").Select(v => v.GetInt("ex")));
    }

    [Fact]
    public void Publishing_counts_the_edits_once_so_a_second_publication_without_edits_changes_nothing()
    {
        using var online = Visitor();
        var record = online.Connect.playerCache!;
        // Replaces the 3 from Visitor, because the first publication without edits is a special
        // case that shows only when the stored count is 0.
        record["numParkMove"] = 0;

        online.Connect.saveNumParkMove();
        Assert.Equal(1, record.GetInt("numParkMove"));   // b + 1 even when b is 0
        var firstDate = record.GetDate("lastParkUpDate");
        Assert.NotNull(firstDate);

        online.Game.Host.Platform.AdvanceClock(TimeSpan.FromHours(2));
        online.Connect.saveNumParkMove();
        Assert.Equal(1, record.GetInt("numParkMove"));
        Assert.Equal(firstDate, record.GetDate("lastParkUpDate"));
        // Still one save in total, so the second call left the backend alone as well as the
        // record.
        Assert.Single(online.Backend.Sent);

        online.Db.SetParkMove(250);
        online.Db.SetParkMove(5);
        // A single SetParkMove call adds no more than 100 here: 250 counts as 100, and the
        // following 5 makes 105.
        Assert.Equal(105, online.Db.GetParkMove());
        online.Connect.saveNumParkMove();
        // The stored 1 plus 105 edits plus 1 for the publication itself gives 107. The pending
        // edits then drop to 0, so they cannot be counted again.
        Assert.Equal(107, record.GetInt("numParkMove"));
        Assert.Equal(0, online.Db.GetParkMove());
        Assert.True(record.GetDate("lastParkUpDate") > firstDate);
    }

    /// <summary>
    /// Had the save succeeded, the count would have become 3+7+1=11. On refusal the cached record
    /// must return to 3 with no date, and the 7 edits must stay pending, or the next publication
    /// would count wrongly.
    /// </summary>
    [Fact]
    public void A_refused_publication_count_is_taken_back_and_its_edits_stay_for_the_next()
    {
        using var online = Visitor();
        var record = online.Connect.playerCache!;
        online.Db.SetParkMove(7);
        online.Backend.Fails = true;

        online.Connect.saveNumParkMove();

        Assert.Equal(3, record.GetInt("numParkMove"));
        Assert.Null(record.GetDate("lastParkUpDate"));
        Assert.Equal(7, online.Db.GetParkMove());
    }

    [Theory]
    [InlineData(true, BackendComparison.NotEqualTo, 0)]
    [InlineData(false, BackendComparison.GreaterThan, 50)]
    public void The_park_lists_ask_for_published_parks_newest_first_one_per_picture_widget(bool isNew, BackendComparison comparison, int value)
    {
        using var online = Visitor();
        online.Db.GapDeviceTime = 0;
        // Each row holds a name, a move count and minutes relative to now. "never" fails both
        // conditions, "few" passes only the new list, and "future" has enough moves for both but
        // is dated an hour ahead, so it must appear in neither.
        var published = new[] { ("never", 0, -5), ("few", 10, -3), ("many", 80, -1), ("future", 90, 60) };
        foreach (var (name, moves, minutes) in published)
        {
            var player = new BackendRecord("player");
            player["userName"] = name;
            player["displayName"] = name.ToUpperInvariant();
            player["wear"] = DB.InitialStrWear;
            player["trick"] = DBTrick.InitialStrTrick;
            player["numParkMove"] = moves;
            player["lastParkUpDate"] = online.Game.Host.Platform.UtcNow.AddMinutes(minutes);
            online.Backend.Seed(player);
            online.Storage.Files[("tw-img-park", "p_" + name + ".jpg")] = TinyJpeg();
        }
        var widgets = Enumerable.Range(0, 3).Select(_ => new Image()).ToList();
        var pictures = 0;

        online.Connect.GetOtherUsers(isNew, widgets, () => pictures++, () => Assert.Fail("the pictures exist"));
        Assert.True(online.RunUntilPicturesArrive());

        var query = online.Backend.Queries.Single();
        // The limit equals the number of widgets passed in, three here.
        Assert.Equal(3, query.Limit);
        Assert.Equal(("lastParkUpDate", true), (query.OrderField, query.Descending));
        Assert.Contains(new BackendCondition("numParkMove", comparison, value), query.Conditions);
        var list = isNew ? online.Db.ListParkInfoNew : online.Db.ListParkInfoPick;
        string[] expected = isNew ? ["many", "few"] : ["many"];
        Assert.Equal(expected, list.Select(entry => entry[0]));
        // An entry is name, display name, wear and trick, in that order. "many" leads both lists
        // because its date is the latest that is not in the future.
        Assert.Equal(["MANY", DB.InitialStrWear, DBTrick.InitialStrTrick], list[0].Skip(1));
        Assert.Equal(expected.Length, pictures);
        Assert.Equal(4, widgets[0].Texture!.Width);
        // The first widget past the end of the list stays empty: index 2 for the new list, index 1
        // for the picks.
        Assert.Null(widgets[expected.Length].Texture);
    }

    [Fact]
    public void Park_files_go_to_the_battle_or_the_other_park_slot_by_name_and_a_missing_one_fails()
    {
        using var online = Visitor();
        online.Storage.Files[("tw-json-park", "pj_battle_12.json")] = Encoding.UTF8.GetBytes("{\"battle\":1}");
        online.Storage.Files[("tw-json-park", "pj_owner.json")] = Encoding.UTF8.GetBytes("{\"other\":1}");
        var outcomes = new List<string>();

        online.Connect.GetParkJson("pj_battle_12.json", () => outcomes.Add("battle"), () => outcomes.Add("failed"));
        online.Connect.GetParkJson("pj_owner.json", () => outcomes.Add("other"), () => outcomes.Add("failed"));
        // No such file is stored, so only the failure callback may run, and both slots must keep
        // the texts loaded before.
        online.Connect.GetParkJson("pj_nobody.json", () => outcomes.Add("ok"), () => outcomes.Add("failed"));

        Assert.Equal(["battle", "other", "failed"], outcomes);
        Assert.Equal("{\"battle\":1}", online.Db.dbJib.JsonParkBattle);
        Assert.Equal("{\"other\":1}", online.Db.dbJib.JsonParkOther);
    }

    [Fact]
    public void Pictures_come_from_their_buckets_and_what_does_not_decode_leaves_the_widget_as_it_was()
    {
        using var online = Visitor();
        online.Storage.Files[("tw-img-face", "f_friend.jpg")] = TinyJpeg();
        // These bytes are found in the bucket but are no JPEG, so this load fails at decoding and
        // not at the download.
        online.Storage.Files[("tw-img-park", "p_friend.jpg")] = Encoding.ASCII.GetBytes("not a picture at all");
        var face = new Image();
        var park = new Image();

        online.Connect.GetFaceImage(face, "friend");
        online.Connect.GetParkImage(park, "friend");
        // Decoding runs on a worker: nothing shows before a frame hands the answer over.
        Assert.True(online.Connect.connectStrage!.FlgOnLoad);
        Assert.Null(face.Texture);
        Assert.True(online.RunUntilPicturesArrive());

        Assert.NotNull(face.Texture);
        Assert.Null(park.Texture);
        // The loading flag must clear even though one of the two pictures failed, otherwise
        // loading would seem to go on forever.
        Assert.False(online.Connect.connectStrage!.FlgOnLoad);
    }

    [Fact]
    public void Publishing_uploads_the_own_park_file_and_the_pictures_under_the_players_name()
    {
        using var online = Visitor();
        File.WriteAllText(online.Db.GetParkJsonPath(), "{\"idmg\":[]}");
        var ends = 0;

        online.Connect.SaveParkJson(() => ends++, () => Assert.Fail("the file exists"));
        online.Connect.SaveThumbnail("p_", [1, 2, 3], () => ends++);
        online.Connect.SaveThumbnail("f_", [4, 5], () => ends++);
        // The prefix selects the bucket: "p_" goes to the park pictures and "f_" to the faces.
        // "x_" belongs to neither and must store nothing.
        online.Connect.SaveThumbnail("x_", [6], () => ends++);
        online.Storage.FailsUploads = true;
        online.Connect.SaveThumbnail("p_", [7], () => ends++);

        Assert.Equal(4, ends);
        Assert.Equal("{\"idmg\":[]}", Encoding.UTF8.GetString(online.Storage.Files[("tw-json-park", "pj_me.json")]));
        Assert.Equal([1, 2, 3], online.Storage.Files[("tw-img-park", "p_me.jpg")]);
        Assert.Equal([4, 5], online.Storage.Files[("tw-img-face", "f_me.jpg")]);
        // Three files are the park text, the park picture and the face. The count shows that "x_"
        // left nothing behind, and the check of p_me.jpg above shows that the failed upload of [7]
        // did not replace the earlier bytes.
        Assert.Equal(3, online.Storage.Files.Count);
    }

    /// <summary>
    /// Goes through the game's own encoder so that the result really decodes. The width of 4 is
    /// what the park list test looks for in the widget.
    /// </summary>
    internal static byte[] TinyJpeg() => JpegPicture.Encode(new Engine.Rendering.Texture("tiny", 4, 4), 4, 4);
}
