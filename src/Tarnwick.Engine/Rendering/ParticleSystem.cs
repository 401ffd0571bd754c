using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Sparks and sparkles: particles leave the object's position in a cone about its forward axis, fly with
/// gravity, fade from the start to the end colour and size, and die after their lifetime. A cycle lasts
/// <see cref="Duration"/> seconds and starts with <see cref="Burst"/> particles, then emits
/// <see cref="EmissionRate"/> a second; a looping system starts the next cycle, a one-shot stops emitting.
/// The simulation runs on the game clock in update and draws its randomness from <see cref="Seed"/>, so it
/// repeats exactly headless.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[DefaultMaxParticles];
    private int count;
    private float cycleTime;
    private float emissionDebt;
    private uint randomState;
    private int seed = 1;
    private float duration = 1f;

    public const int DefaultMaxParticles = 256;

    public ParticleSystem()
    {
        randomState = SeedState(seed);
    }

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A cycle must last more than 0 seconds.");
    }

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int Burst { get; set; }

    public float Lifetime { get; set; } = 1f;

    /// <summary>Metres a second at emission.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Share of the speed drawn at random, 0 (all the same) to 1 (anything from 0 to full speed).</summary>
    public float SpeedVariation { get; set; }

    /// <summary>Half-angle in degrees of the emission cone about the forward axis; 180 emits in every direction.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Share of the world's gravity that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Array.Resize(ref particles, value);
            count = Math.Min(count, value);
        }
    }

    /// <summary>Starts the random sequence again from this number.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            randomState = SeedState(value);
        }
    }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Starts a new cycle with its burst; a system already playing carries on.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        StartCycle();
    }

    /// <summary>Stops emitting; the particles alive live out their lifetime.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.LifeFraction);

    /// <summary>The size of a particle at its age, in metres.</summary>
    public float SizeOf(in Particle particle) => StartSize + (EndSize - StartSize) * particle.LifeFraction;

    /// <summary>Advances the particles and the emission by the given seconds.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
            return;
        Age(seconds);
        if (IsPlaying)
            Emit(seconds);
    }

    protected override void Start()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    protected override void OnEnable() => Renderables.Of(Runtime).particleSystems.Add(this);

    protected override void OnDisable() => Renderables.Of(Runtime).particleSystems.Remove(this);

    private void Age(float seconds)
    {
        var pull = Gravity * (GravityModifier * seconds);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * seconds;
            i++;
        }
    }

    private void Emit(float seconds)
    {
        var remaining = seconds;
        while (remaining > 0f && IsPlaying)
        {
            var step = MathF.Min(remaining, Duration - cycleTime);
            emissionDebt += EmissionRate * step;
            var whole = (int)emissionDebt;
            emissionDebt -= whole;
            for (var i = 0; i < whole; i++)
                Spawn();
            cycleTime += step;
            remaining -= step;
            if (cycleTime < Duration)
                break;
            if (Loop)
                StartCycle();
            else
                IsPlaying = false;
        }
    }

    private void StartCycle()
    {
        cycleTime = 0f;
        emissionDebt = 0f;
        for (var i = 0; i < Burst; i++)
            Spawn();
    }

    private void Spawn()
    {
        if (count >= particles.Length)
            return;
        var transform = Transform;
        // Uniform over the spherical cap of the cone: cos of the angle from the axis is uniform.
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var cosTheta = 1f - NextFloat() * (1f - cosSpread);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = NextFloat() * MathF.Tau;
        var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
        var speed = Speed * (1f - Math.Clamp(SpeedVariation, 0f, 1f) * NextFloat());
        particles[count++] = new Particle
        {
            Position = transform.Position,
            Velocity = Vector3.Transform(local, transform.Rotation) * speed,
            Age = 0f,
            Lifetime = Lifetime,
        };
    }

    private static uint SeedState(int value) => (uint)value * 2654435761u | 1u;

    // Xorshift: small, fast and the same on every machine.
    private float NextFloat()
    {
        var x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
