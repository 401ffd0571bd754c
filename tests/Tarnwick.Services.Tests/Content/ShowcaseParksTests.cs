/*
 * Checks the built-in showcase parks: how the game lists them, whether their files pass the upload
 * checks and deploy whole, and how a start of the services puts them into a store. The start tests
 * open the services on the same folder several times and compare records and files between the
 * openings, closing one before the next begins. MakeInstallFromBeforeAsync takes a store back to a
 * state without showcase parks, and ShowcaseRecordsAsync reads the records in the order of
 * ShowcaseParks.All, so the two can be paired by position.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;
using Tarnwick.Services.Content;
using Tarnwick.Services.Files;
using Tarnwick.Services.Records;
using Tarnwick.Services.Tests.Client;
using Tarnwick.Tests;

namespace Tarnwick.Services.Tests.Content;

public sealed class ShowcaseParksTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-showcase-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Builds the list the game is expected to show: fewer hours ago means newer. No two parks
    /// share an hour, which another test here checks, so the order has no ties.
    /// </summary>
    private static IEnumerable<string> NewestFirst(Func<ShowcasePark, bool> listed) =>
        ShowcaseParks.All.Where(listed).OrderBy(s => s.HoursAgo).Select(s => s.UserName);

    [Fact]
    public async Task A_fresh_install_lists_the_showcase_parks_newest_first_with_their_pictures_and_picks_those_above_the_threshold()
    {
        await using var game = await LaunchedGame.EmbeddedAsync(folder);
        game.LogIn();
        Assert.Equal("success", game.Outcome);

        // Twice as many images as there are parks, so the test can also see that the spare ones
        // stay without a texture.
        var news = Enumerable.Range(0, 48).Select(_ => new Image()).ToList();
        game.Connect.GetOtherUsers(true, news, null, () => Assert.Fail("the new list is there"));
        // The list and its pictures arrive separately, so both are awaited. The count check is
        // needed because All is true for an empty list.
        game.RunUntil(() => game.Db.ListParkInfoNew.Count > 0 && news.Take(game.Db.ListParkInfoNew.Count).All(image => image.Texture is not null));
        Assert.Equal(NewestFirst(_ => true), game.Db.ListParkInfoNew.Select(entry => entry[0]));
        Assert.All(news.Take(ShowcaseParks.All.Count), image => Assert.Equal((512, 512), (image.Texture!.Width, image.Texture.Height)));
        Assert.All(news.Skip(ShowcaseParks.All.Count), image => Assert.Null(image.Texture));

        var picks = Enumerable.Range(0, 24).Select(_ => new Image()).ToList();
        game.Connect.GetOtherUsers(false, picks, null, () => Assert.Fail("the pick list is there"));
        game.RunUntil(() => game.Db.ListParkInfoPick.Count > 0);
        // A park must lie strictly above the threshold to be picked.
        var picked = NewestFirst(s => s.NumParkMove > game.Db.PickNumParkMove).ToList();
        Assert.Equal(picked, game.Db.ListParkInfoPick.Select(entry => entry[0]));
        Assert.InRange(picked.Count, 8, 16);
        // One park has exactly the threshold's number, so picking with "at least" in place of
        // "more than" would add an entry and fail the comparison above.
        Assert.Contains(ShowcaseParks.All, s => s.NumParkMove == game.Db.PickNumParkMove);

        var owner = ShowcaseParks.All[0];
        var arrived = false;
        game.Connect.GetParkJson("pj_" + owner.UserName + ".json", () => arrived = true, () => Assert.Fail("the park file is there"));
        game.RunUntil(() => arrived);
        Assert.Equal(Encoding.UTF8.GetString(owner.ParkFile()), game.Db.dbJib.JsonParkOther);
    }

    [Fact]
    public void Every_built_in_park_file_and_picture_passes_the_upload_checks_and_the_park_deploys_whole()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        GameContent.Register(runtime);
        DB.Of(runtime).gameMode = GameMode.OTHERPARK;
        Assert.Equal(24, ShowcaseParks.All.Count);
        Assert.Equal(ShowcaseParks.All.Count, ShowcaseParks.All.Select(s => s.BotIndex).Distinct().Count());
        Assert.All(ShowcaseParks.All, s => Assert.InRange(s.BotIndex, 0, BotPlayers.Count - 1));
        // Equal hours would leave the newest-first order of two parks open.
        Assert.Equal(ShowcaseParks.All.Count, ShowcaseParks.All.Select(s => s.HoursAgo).Distinct().Count());
        foreach (var showcase in ShowcaseParks.All)
        {
            var park = showcase.ParkFile();
            var picture = showcase.Picture();
            // A key that does not parse gives null, which then differs from the user name, so this
            // checks the key's form and its owner together.
            Assert.Equal(showcase.UserName, FileKey.Parse(Buckets.ParkFiles, showcase.ParkKey)?.UserName);
            Assert.Equal(showcase.UserName, FileKey.Parse(Buckets.ParkPictures, showcase.PictureKey)?.UserName);
            Assert.InRange(park.Length, 1, Buckets.MaxParkFileBytes);
            Assert.InRange(picture.Length, 1, Buckets.MaxPictureBytes);
            // Null means that the check found no problem; anything else is the reason for refusing
            // the file.
            Assert.Null(ParkFileCheck.Problem(park));
            Assert.Null(PictureCheck.Problem(picture, Buckets.MaxParkPictureSide));
            var decoded = JpegPicture.Decode(showcase.PictureKey, picture);
            Assert.Equal((512, 512), (decoded?.Width, decoded?.Height));

            var text = Encoding.UTF8.GetString(park);
            var editor = ParkScene.Build(runtime);
            editor.Init();
            Assert.True(editor.deployPark(text), showcase.ParkKey);
            // Compares the units on the ground with those in the text, so one dropped during
            // deployment is noticed even though deployPark returned true.
            Assert.Equal(ParkText.Read(text).Park.parkInfo.Count, editor.jibList.GetJibsCount());
            Assert.InRange(editor.jibList.GetJibsCount(), 40, ParkEditor.NumJibMax);
            Assert.Equal(showcase.Floor, editor.GroundId);
            // All the parks are built on one runtime, so the scene is destroyed and a frame run
            // before the next one is made.
            runtime.Destroy(editor.GameObject);
            host.RunFrames(1);
        }
        Assert.Equal(ShowcaseParks.All.Count, ShowcaseParks.All.Select(s => Encoding.UTF8.GetString(s.ParkFile())).Distinct().Count());
    }

    [Fact]
    public async Task A_second_start_writes_nothing_again()
    {
        IReadOnlyList<StoredRecord> first;
        await using (var services = await OnlineServices.OpenAsync(new ServiceOptions(folder)))
            first = await ShowcaseRecordsAsync(services);
        // Taken after the services are closed, so that writes made while closing count as well.
        var written = FileTimes();
        // One park file and one picture for each showcase park, and nothing else in the files
        // folder.
        Assert.Equal(2 * ShowcaseParks.All.Count, written.Count);

        await using (var services = await OnlineServices.OpenAsync(new ServiceOptions(folder)))
        {
            var second = await ShowcaseRecordsAsync(services);
            // A record written again with the same values would still show in its version.
            Assert.Equal(first.Select(r => (r.Version, r["lastParkUpDate"])), second.Select(r => (r.Version, r["lastParkUpDate"])));
        }
        // Same paths and same write times: no file was added, removed or rewritten.
        Assert.Equal(written, FileTimes());
    }

    [Fact]
    public async Task An_install_from_before_the_showcase_parks_gets_them_once_and_a_bot_record_showing_a_publication_is_left_alone()
    {
        var kept = ShowcaseParks.All[^1];
        await MakeInstallFromBeforeAsync(folder, kept);

        // The publication dates are counted back from the time of the start, which the test cannot
        // know exactly, so it is enclosed between this moment and one taken after the opening.
        var before = DateTime.UtcNow;
        IReadOnlyList<StoredRecord> upgraded;
        await using (var services = await OnlineServices.OpenAsync(new ServiceOptions(folder)))
        {
            upgraded = await ShowcaseRecordsAsync(services);
            var after = DateTime.UtcNow;
            foreach (var (showcase, record) in ShowcaseParks.All.Zip(upgraded))
            {
                if (showcase == kept)
                {
                    // The 7 marks the record as already published, so the start must change
                    // neither it nor the missing date, and must not add the park file either.
                    Assert.Equal((7, null), (record["numParkMove"], record["lastParkUpDate"]));
                    continue;
                }
                Assert.Equal(showcase.NumParkMove, record["numParkMove"]);
                // Both bounds are the park's own date worked out from the two moments, with a
                // second of slack at the lower end.
                Assert.InRange((DateTime)record["lastParkUpDate"]!, showcase.LastParkUpDate(before).AddSeconds(-1), showcase.LastParkUpDate(after));
                Assert.Equal(showcase.ParkFile(), await services.FileStore.GetAsync(Buckets.ParkFiles, showcase.ParkKey));
                Assert.Equal(showcase.Picture(), await services.FileStore.GetAsync(Buckets.ParkPictures, showcase.PictureKey));
            }
            Assert.Null(await services.FileStore.GetAsync(Buckets.ParkFiles, kept.ParkKey));
        }

        // One more start must leave the versions as they are, which shows that the upgrade happens
        // only once.
        await using (var services = await OnlineServices.OpenAsync(new ServiceOptions(folder)))
            Assert.Equal(upgraded.Select(r => r.Version), (await ShowcaseRecordsAsync(services)).Select(r => r.Version));
    }

    [SkippableFact]
    public async Task A_start_on_a_disk_without_room_for_the_showcase_files_opens_the_services_and_the_next_start_puts_in_the_rest()
    {
        using var disk = TinyDisk.TryMount(8192);
        Skip.If(disk is null, "a full-disk test needs a tiny tmpfs, which only root may mount here; skipped");
        // With null no record is marked as published, so the next start has all the parks to put
        // in.
        await MakeInstallFromBeforeAsync(disk!.Folder, null);
        var filler = disk.Fill();
        // Room for the database's side files and a few showcase files, not for all of them.
        using (var file = new FileStream(filler, FileMode.Open, FileAccess.Write))
            file.SetLength(file.Length - 256 * 1024);

        // Locked when a line is added, since the services may log from other threads.
        var log = new List<string>();
        await using (var services = await OnlineServices.OpenAsync(new ServiceOptions(disk.Folder) { Log = line => { lock (log) log.Add(line); } }))
        {
            Assert.Contains(log, line => line.StartsWith("Showcase parks not all put in", StringComparison.Ordinal));
            // The reset left 0 in each record, so any other number means that this start published
            // the park.
            var published = ShowcaseParks.All.Zip(await ShowcaseRecordsAsync(services)).Where(pair => pair.Second["numParkMove"] is not 0).ToList();
            // How many fit is not fixed, and none is allowed, but at least one must be missing or
            // the disk was not short of room.
            Assert.InRange(published.Count, 0, ShowcaseParks.All.Count - 1);
            // A record may show a publication only if both its files are there in full, so a start
            // cut short never leaves one that points to nothing.
            foreach (var (showcase, _) in published)
            {
                Assert.Equal(showcase.ParkFile(), await services.FileStore.GetAsync(Buckets.ParkFiles, showcase.ParkKey));
                Assert.Equal(showcase.Picture(), await services.FileStore.GetAsync(Buckets.ParkPictures, showcase.PictureKey));
            }
        }
        Assert.Empty(Directory.GetFiles(disk.Folder, "*.tmp", SearchOption.AllDirectories));
        SqliteConnection.ClearAllPools();
        File.Delete(filler);

        // With room again, the start must find the parks still at 0 and put those in, leaving no
        // record behind.
        await using (var services = await OnlineServices.OpenAsync(new ServiceOptions(disk.Folder)))
            Assert.All(await ShowcaseRecordsAsync(services), record => Assert.NotEqual(0, record["numParkMove"]));
        // Pooled connections would keep the database file open on the small disk, which is
        // disposed right after this.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>A store as it was before the showcase parks: info and bots in place, no bot published (but <paramref name="changed"/>, which shows 7 park edits), no files.</summary>
    private static async Task MakeInstallFromBeforeAsync(string folder, ShowcasePark? changed)
    {
        // A normal start on the folder creates everything; the showcase parts are then taken out
        // again, records first and files after the services have closed.
        await using (var services = await OnlineServices.OpenAsync(new ServiceOptions(folder)))
        {
            foreach (var showcase in ShowcaseParks.All)
            {
                // With changed null the comparison is false for each park, so all of them get 0.
                var reset = new Dictionary<string, object?> { ["numParkMove"] = showcase == changed ? 7 : 0, ["lastParkUpDate"] = null };
                Assert.NotNull(await services.Records.UpdateBuiltInAsync(GameSchema.PlayerClass, showcase.PlayerId, reset));
            }
            // The info record must still be there, so the next start meets a store already set up
            // and not an empty one.
            Assert.NotNull(await services.Store.GetRecordAsync(GameSchema.InfoClass, BuiltInContent.GameInfoId));
        }
        SqliteConnection.ClearAllPools();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(folder, ServiceOptions.FilesFolderName), "*", SearchOption.AllDirectories))
            File.Delete(file);
    }

    /// <summary>
    /// Keeps the order of ShowcaseParks.All, which callers rely on when they zip the two. A missing
    /// record throws with its player id, so the list is never shorter than the parks.
    /// </summary>
    private static async Task<IReadOnlyList<StoredRecord>> ShowcaseRecordsAsync(OnlineServices services)
    {
        var records = new List<StoredRecord>();
        foreach (var showcase in ShowcaseParks.All)
            records.Add(await services.Store.GetRecordAsync(GameSchema.PlayerClass, showcase.PlayerId) ?? throw new InvalidOperationException(showcase.PlayerId));
        return records;
    }

    /// <summary>
    /// Keyed by full path, so comparing two results shows new and missing files as well as
    /// rewritten ones.
    /// </summary>
    private Dictionary<string, DateTime> FileTimes() =>
        Directory.EnumerateFiles(Path.Combine(folder, ServiceOptions.FilesFolderName), "*", SearchOption.AllDirectories)
            .ToDictionary(path => path, File.GetLastWriteTimeUtc);
}
