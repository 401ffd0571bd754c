/*
 * Covers how objects are looked up and how templates and resources produce them. Lookups are by
 * name, path or tag and skip whatever is inactive, including through a parent. Templates are
 * registered under a resource path, and each Instantiate runs the build callback again, places the
 * root and then wakes the finished tree. Two small behaviours note what they can see in Awake,
 * which is how that order is proved.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Engine.Tests.Objects;

public class FindAndTemplateTests
{
    [Fact]
    public void Find_by_name_path_and_tag_sees_only_active_objects()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        var root = new GameObject(runtime, "Attach");
        var a = new GameObject(runtime, "a") { Tag = "Jib" };
        a.Transform.SetParent(root.Transform);
        var b = new GameObject(runtime, "b") { Tag = "Jib" };
        b.Transform.SetParent(a.Transform);
        var hidden = new GameObject(runtime, "hidden") { Tag = "Jib" };
        hidden.SetActive(false);
        var last = new GameObject(runtime, "last") { Tag = "Jib" };

        // A bare name matches at any depth, while a path given to the runtime is followed from a
        // root. Transform.Find instead starts below the transform it is called on, so "a/b" works
        // there.
        Assert.Same(b, runtime.Find("b"));
        Assert.Same(b, runtime.Find("Attach/a/b"));
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        Assert.Null(runtime.Find("a/b")); // a path starts at a root object
        Assert.Null(runtime.Find("hidden"));
        Assert.Same(a, runtime.FindWithTag("Jib"));
        // The list comes in a fixed order, and the single lookup returns its first entry. The
        // hidden object carries the tag too but is left out.
        Assert.Equal([a, b, last], runtime.FindAllWithTag("Jib"));

        // Switching off a also hides b, whose own active flag was not touched.
        a.SetActive(false);
        Assert.Null(runtime.Find("Attach/a/b"));
        Assert.Equal([last], runtime.FindAllWithTag("Jib"));
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_each_time_and_wakes_it_only_when_whole()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        var template = new ObjectTemplate("Rail", root =>
        {
            // Added before the child exists, on purpose: its Awake can find the child only if
            // waking waits until the callback has returned.
            root.AddComponent<NeedsChild>();
            var grind = root.AddChild("GrindCollider");
            grind.Tag = "GrindCollider";
            grind.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            grind.AddComponent<NeedsParentPlaced>();
        });
        runtime.Resources.Register("Prefab/Rail", template);

        var first = runtime.Instantiate("Prefab/Rail", new Vector3(10f, 0f, 0f), Quaternion.Identity)!;
        var second = runtime.Instantiate("Prefab/Rail", new Vector3(-10f, 0f, 0f), Quaternion.Identity)!;

        // Different child instances show that the callback ran twice and nothing is shared between
        // the copies.
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
        Assert.True(first.GetComponent<NeedsChild>()!.SawChild);
        // The root at x = 10 plus the local height of 0.5 gives this position. Had the root been
        // placed after waking, Awake would have seen (0, 0.5, 0).
        Assert.Equal(new Vector3(10f, 0.5f, 0f), first.GetComponentInChildren<NeedsParentPlaced>()!.PositionAtAwake);
        Assert.Equal(new Vector3(10f, 0.5f, 0f), first.Transform.Find("GrindCollider")!.Position);
        Assert.Equal(new Vector3(-10f, 0.5f, 0f), second.Transform.Find("GrindCollider")!.Position);
        Assert.Equal("Rail", first.Name);
    }

    [Fact]
    public void An_unknown_resource_path_returns_nothing_and_is_logged_once()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        // Both calls miss on the same path and return null without throwing, yet only one line is
        // logged; a missing resource asked for every frame therefore does not flood the log.
        Assert.Null(host.Runtime.Resources.Load<ObjectTemplate>("Prefab/Missing"));
        Assert.Null(host.Runtime.Instantiate("Prefab/Missing", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(["Resource not found: Prefab/Missing"], lines);
    }

    [Fact]
    public void A_factory_resource_is_made_on_first_load_only()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var made = 0;
        // Registering must not run the factory. The first load runs it and the second returns the
        // same instance, so the counter stays at 1.
        host.Runtime.Resources.RegisterFactory("Texture/Ground", () => { made++; return new Tarnwick.Engine.Rendering.Texture("Ground", 2, 2); });
        Assert.Equal(0, made);
        var first = host.Runtime.Resources.Load<Tarnwick.Engine.Rendering.Texture>("Texture/Ground");
        Assert.Same(first, host.Runtime.Resources.Load<Tarnwick.Engine.Rendering.Texture>("Texture/Ground"));
        Assert.Equal(1, made);
    }

    private sealed class NeedsParentPlaced : Behaviour
    {
        public Vector3 PositionAtAwake { get; private set; }

        /// <summary>
        /// Keeps the world position as it was at this moment, because a later reading would be
        /// right even if the order were wrong.
        /// </summary>
        protected override void Awake() => PositionAtAwake = Transform.Position;
    }

    private sealed class NeedsChild : Behaviour
    {
        public bool SawChild { get; private set; }

        /// <summary>
        /// Looks for the child by the name the template gives it; the two strings must stay equal.
        /// </summary>
        protected override void Awake() => SawChild = Transform.Find("GrindCollider") is not null;
    }
}
