/*
 * Checks that 1000 behaviours each get every call: 60 frames add up to one second, which gives 60
 * updates but only 50 fixed steps of 0.02 s.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Tests.Support;

namespace Tarnwick.Engine.Tests.Lifecycle;

public class BusySceneTests
{
    [Fact]
    public void Every_behaviour_of_a_large_scene_gets_every_frame_and_step()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        BusyScene.Build(host.Runtime, 1000);
        host.RunFrames(60);
        var counters = host.Runtime.AllObjects.Select(o => o.GetComponent<BusyScene.Counter>()!).ToList();
        Assert.Equal(1000, counters.Count);
        Assert.All(counters, c => Assert.Equal(60, c.Updates));
        Assert.All(counters, c => Assert.Equal(50, c.FixedUpdates));
    }
}
