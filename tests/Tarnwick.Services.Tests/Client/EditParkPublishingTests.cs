/*
 * Walks the real screens from the start menu to the park editor, publishes a park once and then
 * tries again at once. The host steps the game while the embedded services answer from other
 * threads, so anything that depends on them is awaited with RunUntil. The first publish is checked
 * in three places: the park file and the picture in storage, and the counter in the player's
 * record. The second must be refused with a message before the capture starts.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;
using Tarnwick.Services.Client;

namespace Tarnwick.Services.Tests.Client;

/// <summary>The park editor's publishing on the embedded services: the park file, its picture and the player record.</summary>
public sealed class EditParkPublishingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-publish-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Publishing_stores_the_park_and_its_picture_updates_the_record_and_is_refused_within_the_hour()
    {
        var host = new HeadlessHost(folder, logToStandardOutput: false);
        // Lets an exception thrown inside a behaviour reach the test and fail it.
        host.Runtime.RethrowBehaviourExceptions = true;
        await using var client = await OnlineClient.OpenEmbeddedAsync(host.Runtime);
        // This block disposes the host at its end, and the client follows when the method ends.
        using (host)
        {
            var runtime = host.Runtime;
            var db = DB.Of(runtime);
            SceneList.Register(runtime);
            runtime.Scenes.LoadScene(StartScene.Name);
            host.RunFrames(2);
            Click(host, "MainMenu/Btns/btnYes");
            Click(host, "MainMenu/MainMenuPanel/btnStart");
            var connect = runtime.Find(Connect.ObjectName)?.GetComponent<Connect>();
            // Both conditions are needed: the solo park can be active before the player's record
            // has arrived from the services.
            RunUntil(host, () => runtime.Scenes.ActiveSceneName == SoloParkScene.Name
                && runtime.Find(Connect.ObjectName)?.GetComponent<Connect>() is { playerCache: not null });
            // Looked up again after the scene change, so that the checks use the Connect whose
            // record is loaded.
            connect = runtime.Find(Connect.ObjectName)!.GetComponent<Connect>()!;
            var user = db.UserID!;
            var screens = runtime.Find(nameof(UIController))!.GetComponent<UIController>()!;
            ((HeadlessPlatform)runtime.Platform).Screen = new Texture("screen", 1280, 720);
            screens.OpenEditPark(true);
            host.RunFrames(2);
            var editor = screens.uiEditPark!;
            // Read before publishing, since the change of this number marks the record as updated.
            var movesBefore = connect.playerCache!.GetInt("numParkMove");

            // Publishing takes three clicks in this order: release, confirm in the dialog, take
            // the picture.
            editor.btnRelease.Click();
            screens.dialog.btnOk.Click();
            editor.btnCapture.Click();
            var released = MessageTable.Text(db, MessageId.D6);
            // The message and the record may arrive in different frames, so the wait asks for
            // both.
            RunUntil(host, () => screens.dialog.Question == released && runtime.Find(Connect.ObjectName)!.GetComponent<Connect>()!.playerCache!.GetInt("numParkMove") != movesBefore);

            var storage = ConnectSession.Of(runtime).Storage!;
            Assert.NotEmpty(Download(host, storage, "tw-json-park", db.GetParkJsonName()));
            var picture = JpegPicture.Decode("park", Download(host, storage, "tw-img-park", Connect.PrefixPark + user + Connect.PictureExtension))!;
            // The stored picture is 512 by 512 although the screen it was taken from is 1280 by
            // 720.
            Assert.Equal((512, 512), (picture.Width, picture.Height));
            Assert.True(connect.playerCache.GetInt("numParkMove") > movesBefore);
            // The park was just released, so the next release is not allowed yet; the refusal
            // below follows from this.
            Assert.False(db.IsParkReleaseDate());

            screens.dialog.RemoveDialog();
            editor.btnRelease.Click();
            host.RunFrames(1);
            Assert.Equal(MessageTable.Text(db, MessageId.D4), screens.dialog.Question);
            // The refusal comes before the capture board opens, so no second picture can be taken.
            Assert.False(editor.captureBoard.ActiveSelf);
        }
    }

    /// <summary>
    /// Turns the callback-style Get into a plain call: frames run until one of the two callbacks
    /// has set its variable, and a failure's text ends up in the assertion message.
    /// </summary>
    private static byte[] Download(HeadlessHost host, Game.Platform.IObjectStorage storage, string bucket, string key)
    {
        byte[]? bytes = null;
        string? failure = null;
        storage.Get(bucket, key, b => bytes = b, f => failure = f);
        RunUntil(host, () => bytes is not null || failure is not null);
        Assert.True(bytes is not null, $"{bucket}/{key}: {failure}");
        return bytes!;
    }

    /// <summary>
    /// The part before the first slash names a root object and the rest a path below it:
    /// "MainMenu/Btns/btnYes" finds "Btns/btnYes" under "MainMenu". A path needs at least one
    /// slash. A missing or inactive button is passed over silently, but the frame still runs.
    /// </summary>
    private static void Click(HeadlessHost host, string path)
    {
        var slash = path.IndexOf('/');
        if (host.Runtime.Find(path[..slash])?.Transform.Find(path[(slash + 1)..])?.GameObject is { ActiveInHierarchy: true } node)
            node.GetComponent<Button>()!.Click();
        host.RunFrames(1);
    }

    // The services answer from other threads; ten seconds at most.
    private static void RunUntil(HeadlessHost host, Func<bool> condition)
    {
        // TickCount64 counts milliseconds. The short sleep in the loop leaves the service threads
        // time to answer between frames.
        var deadline = Environment.TickCount64 + 10_000;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
                throw new TimeoutException("the online services did not answer in time");
            host.RunFrames(1);
            Thread.Sleep(1);
        }
    }
}
