/*
 * Drives a ParticleSystem in a headless host and checks emission, lifetime, motion, seeding and
 * the play controls. Tests build their emitter through Add, then advance it by frames or seconds,
 * or call Play directly when the outcome must be seen before any time passes. Expected counts
 * follow from rate, burst, lifetime and elapsed time, so changing one of those settings means
 * working out the count again.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Add(HeadlessHost host, Action<ParticleSystem> setUp)
    {
        var emitter = new GameObject(host.Runtime, "Emitter");
        var particles = emitter.AddComponent<ParticleSystem>();
        // The settings are applied after the component is added but before a frame runs, which is
        // early enough for PlayOnAwake = false to hold the system back.
        setUp(particles);
        return particles;
    }

    [Fact]
    public void LoopingSystem_EmitsAtItsRate_AndKeepsOnlyParticlesWithinTheirLifetime()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        host.FrameSeconds = 0.02f;
        var particles = Add(host, p => { p.EmissionRate = 50f; p.Lifetime = 0.5f; p.Duration = 0.3f; });

        // 10 frames of 0.02 s make 0.2 s, and 0.2 × 50 a second gives 10 particles, none yet old
        // enough to die.
        host.RunFrames(10);
        Assert.Equal(10, particles.ParticleCount);

        host.RunFrames(50);
        // One second in, only the last half second of emission (25 particles) is alive; cycles roll over.
        Assert.InRange(particles.ParticleCount, 24, 26);
        // 1.2 s have passed in all, four times the 0.3 s Duration, so still playing shows that the
        // system loops.
        Assert.True(particles.IsPlaying);
        foreach (var p in particles.Particles)
            Assert.InRange(p.Age, 0f, 0.5f);
    }

    [Fact]
    public void OneShotBurst_EmitsOnce_ThenStopsAndDiesOut()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var particles = Add(host, p => { p.Loop = false; p.Burst = 20; p.EmissionRate = 0f; p.Duration = 0.2f; p.Lifetime = 0.5f; p.Speed = 4f; p.GravityModifier = 1f; });

        host.RunFrames(1);
        Assert.Equal(20, particles.ParticleCount);

        host.RunSeconds(0.3f);
        // Just over 0.3 s is past the 0.2 s Duration but short of the 0.5 s Lifetime: emission has
        // ended while the particles live on. A further 0.5 s outlasts them.
        Assert.False(particles.IsPlaying);
        Assert.True(particles.IsAlive);

        host.RunSeconds(0.5f);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void Particles_LeaveWithinTheConeAboutForward_AndFallWithGravity()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var particles = Add(host, p => { p.PlayOnAwake = false; p.Burst = 100; p.EmissionRate = 0f; p.SpreadAngle = 30f; p.Speed = 2f; p.GravityModifier = 1f; p.Lifetime = 5f; });
        // Set before Play, because the burst leaves from wherever the emitter stands at that
        // moment.
        particles.Transform.Position = new Vector3(1f, 2f, 3f);

        particles.Play();
        // The extra 0.01 degree absorbs rounding for a particle right on the edge of the 30 degree
        // cone.
        var minimumCos = MathF.Cos(30.01f * MathF.PI / 180f);
        foreach (var p in particles.Particles)
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
            Assert.Equal(2f, p.Velocity.Length(), 3);
            Assert.InRange(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ), minimumCos, 1f);
        }

        // With no rate emission and a 5 s Lifetime, index 0 is still the same particle one second
        // later, so its two velocities can be compared.
        var heightBefore = particles.Particles[0].Velocity.Y;
        host.RunSeconds(1f);
        Assert.True(particles.Particles[0].Velocity.Y < heightBefore - 9f);
    }

    [Fact]
    public void SameSeedAndFrames_GiveTheSameParticles_OtherSeedsDiffer()
    {
        Vector3[] Run(int seed)
        {
            // Each run gets its own host, so nothing but the seed differs between two runs.
            using var host = HeadlessHost.InTemporaryFolder();
            var particles = Add(host, p => { p.Seed = seed; p.EmissionRate = 40f; p.SpreadAngle = 90f; p.SpeedVariation = 0.5f; });
            host.RunFrames(30);
            return particles.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void StopThenPlay_StartsANewCycleWithItsBurst_AndClearEmptiesAtOnce()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var particles = Add(host, p => { p.PlayOnAwake = false; p.Burst = 5; p.EmissionRate = 0f; p.Lifetime = 10f; });

        host.RunFrames(2);
        Assert.Equal(0, particles.ParticleCount);

        particles.Play();
        // A second Play on a system that is already playing adds no second burst, so the count
        // stays at 5.
        particles.Play();
        Assert.Equal(5, particles.ParticleCount);

        // Stop ends the cycle but leaves the live particles alone. The next Play therefore adds
        // its burst to them: 5 + 5 = 10.
        particles.Stop();
        host.RunFrames(2);
        Assert.Equal(5, particles.ParticleCount);

        particles.Play();
        Assert.Equal(10, particles.ParticleCount);
        particles.Clear();
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void MaxParticles_CapsTheLiveCount_ColourAndSizeFollowTheAge()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var particles = Add(host, p =>
        {
            p.MaxParticles = 8;
            p.Burst = 20;
            p.EmissionRate = 0f;
            p.Lifetime = 1f;
            p.StartSize = 1f;
            p.EndSize = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.Black;
        });

        host.RunFrames(1);
        Assert.Equal(8, particles.ParticleCount);

        // A hand-made particle halfway through its life needs no frames: size goes from 1 to 0 and
        // red from 1 to 0, so both read 0.5.
        var half = new Particle { Age = 0.5f, Lifetime = 1f };
        Assert.Equal(0.5f, particles.SizeOf(half), 3);
        Assert.Equal(0.5f, particles.ColorOf(half).R, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => particles.Duration = 0f);
    }
}
