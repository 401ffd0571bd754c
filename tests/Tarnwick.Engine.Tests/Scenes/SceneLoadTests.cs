/*
 * Checks scene loading through the runtime's Scenes: scenes are registered as a name with a build
 * callback, requested by name or index, and switched while a frame runs. The first two tests load
 * a start scene, request another and look up objects by name to see which scene is present. The
 * last one covers requests that match no scene.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tests.Support;

namespace Tarnwick.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_keeps_only_surviving_objects()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        // Registration order gives the index: Start becomes 0 and SoloPark 1, which the calls and
        // checks by index rely on.
        runtime.Scenes.Register("Start", r => new GameObject(r, "StartThing"));
        runtime.Scenes.Register("SoloPark", r => new GameObject(r, "Park"));
        runtime.Scenes.LoadScene(0);
        // A frame of zero length is enough to carry out the pending load.
        host.RunFrame(0f);
        var keeper = new GameObject(runtime, "Keeper");
        var keptChild = new GameObject(runtime, "KeptChild");
        keptChild.Transform.SetParent(keeper.Transform);
        // Only the child is marked, yet its parent Keeper must survive too, so keeping an object
        // keeps the hierarchy it hangs in.
        runtime.KeepAcrossScenes(keptChild);
        var doomed = new GameObject(runtime, "Doomed").AddComponent<Recorder>();

        runtime.Scenes.LoadScene("SoloPark");
        // The request alone changes nothing; the old scene is still there until the frame has run.
        Assert.NotNull(runtime.Find("StartThing"));
        host.RunFrame(0f);

        Assert.Equal("SoloPark", runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, runtime.Scenes.ActiveSceneIndex);
        Assert.Null(runtime.Find("StartThing"));
        Assert.NotNull(runtime.Find("Park"));
        Assert.Same(keeper, runtime.Find("Keeper"));
        Assert.Same(keptChild, runtime.Find("KeptChild"));
        Assert.True(doomed.IsDestroyed);
        // The recorder is still readable as a plain C# object after its destruction, and OnDestroy
        // must be the last callback it noted.
        Assert.Equal("Doomed.OnDestroy", doomed.Journal[^1]);
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        runtime.Scenes.Register("Start", r => new GameObject(r, "StartThing"));
        runtime.Scenes.Register("SoloPark", r => new GameObject(r, "Park"));
        runtime.Scenes.LoadScene("Start");
        host.RunFrame(0f);

        var operation = runtime.Scenes.LoadSceneAsync(1)!;
        // Must be set before the frames run, or the load could go on to activate the scene.
        operation.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame(1f / 60f);
            progress.Add(operation.Progress);
        }
        // Progress grows by 0.3 a frame and stops at 0.9 from the third frame on. Rounding hides
        // the float error of the steps.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 3)));
        Assert.False(operation.IsDone);
        Assert.NotNull(runtime.Find("StartThing"));

        operation.AllowSceneActivation = true;
        // One frame after permission is given, the operation is done and the old scene's objects
        // are gone.
        host.RunFrame(1f / 60f);
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.NotNull(runtime.Find("Park"));
        Assert.Null(runtime.Find("StartThing"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        host.Runtime.Scenes.LoadScene("Nowhere");
        // An index without a scene gives no operation at all, so callers must expect null.
        Assert.Null(host.Runtime.Scenes.LoadSceneAsync(3));
        host.RunFrame(0f);
        Assert.Equal(["Scene not found: Nowhere", "Scene not found: 3"], lines);
        Assert.Null(host.Runtime.Scenes.ActiveSceneName);
    }
}
