/*
 * Checks what a renderer would look up for a runtime: the lists of drawable components, the main
 * camera, the sun and the material for a slot. Renderables.Of gives the view of one runtime, and
 * the tests change objects and then read that same view again. Enabling, disabling and activating
 * show in it without a frame being run.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class RenderablesTests
{
    [Fact]
    public void DrawLists_FollowEnableDisableAndDestroy()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var scene = Renderables.Of(host.Runtime);
        var box = new GameObject(host.Runtime, "Box");
        var renderer = box.AddComponent<MeshRenderer>();
        box.AddComponent<TextLabel>();
        // The label on the same object goes into its own list, so the renderer stays the single
        // entry here.
        Assert.Same(renderer, Assert.Single(scene.MeshRenderers));

        renderer.Enabled = false;
        Assert.Empty(scene.MeshRenderers);
        renderer.Enabled = true;
        // Deactivating the object removes both of its components from the lists, although the
        // renderer itself is enabled again.
        box.SetActive(false);
        Assert.Empty(scene.MeshRenderers);
        Assert.Empty(scene.Labels);
        box.SetActive(true);
        Assert.Single(scene.Labels);

        host.Runtime.Destroy(box);
        // The lists are read only after a frame has followed the Destroy call.
        host.RunFrames(1);
        Assert.Empty(scene.MeshRenderers);
        Assert.Empty(scene.Labels);
    }

    [Fact]
    public void MainCamera_PrefersTheTaggedCamera_SunIsTheFirstLight()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var scene = Renderables.Of(host.Runtime);
        Assert.Null(scene.MainCamera);
        Assert.Null(scene.Sun);

        var first = new GameObject(host.Runtime, "Other").AddComponent<Camera>();
        Assert.Same(first, scene.MainCamera);
        // The tagged camera is added second and still wins; without a tagged one the untagged
        // camera served.
        var main = new GameObject(host.Runtime, "Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, scene.MainCamera);

        var sun = new GameObject(host.Runtime, "Sun").AddComponent<DirectionalLight>();
        Assert.Same(sun, scene.Sun);
    }

    [Fact]
    public void MaterialSlots_BeyondTheMaterialsUseTheLast()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var renderer = new GameObject(host.Runtime, "Box").AddComponent<MeshRenderer>();
        Assert.Null(renderer.MaterialFor(0));

        var red = new Material("Red", Color.Red);
        var blue = new Material("Blue", Color.Blue);
        renderer.Materials = [red, blue];
        Assert.Same(red, renderer.MaterialFor(0));
        // Two materials fill slots 0 and 1, so slot 3 falls back to index 1, the last.
        Assert.Same(blue, renderer.MaterialFor(3));

        // Setting the single material replaces the whole list, leaving one entry instead of
        // changing slot 0 of two.
        renderer.Material = blue;
        Assert.Same(blue, renderer.MaterialFor(0));
        Assert.Single(renderer.Materials);
    }
}
