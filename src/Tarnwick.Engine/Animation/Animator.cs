using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// Plays the clips of a <see cref="ClipLibrary"/> on the bones below its object, found by name: one clip
/// at a time, cross-faded from the others over a time, each with its own speed. The clip last started is
/// <see cref="CurrentClip"/>; its events call parameterless methods by name on the behaviours of this
/// object. Each frame advances the clips by the scaled frame time and writes the blended pose, allocating
/// nothing.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private ClipLibrary? library;
    private ClipState[] states = [];
    private int[] active = [];
    private int activeCount;
    private int current = -1;
    private bool bound;
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    /// <summary>The clips and the skeleton they animate; setting it stops every clip and binds the bones again.</summary>
    public ClipLibrary? Library
    {
        get => library;
        set
        {
            library = value;
            states = [];
            active = [];
            activeCount = 0;
            current = -1;
            bound = false;
            eventReceivers.Clear();
        }
    }

    /// <summary>The clip last started by <see cref="CrossFade"/> or <see cref="PlayImmediate"/>; null before any.</summary>
    public string? CurrentClip => current >= 0 && library is not null ? library.Clips[current].Name : null;

    public bool HasClip(string clip) => library is not null && library.IndexOf(clip) >= 0;

    /// <summary>
    /// Makes the clip the current one, fading it in and every other clip out over the seconds (0: at once).
    /// A clip that is not playing starts from its beginning; one that is playing goes on where it is.
    /// </summary>
    public void CrossFade(string clip, float fadeSeconds)
    {
        var index = Resolve(clip);
        if (index < 0)
            return;
        ref var state = ref states[index];
        if (!state.Playing)
            Start(index, weight: 0f);
        current = index;
        if (!(fadeSeconds > 0f))
        {
            StopAllBut(index);
            state.Weight = state.TargetWeight = 1f;
            return;
        }
        var rate = 1f / fadeSeconds;
        for (var i = 0; i < activeCount; i++)
        {
            ref var other = ref states[active[i]];
            other.TargetWeight = active[i] == index ? 1f : 0f;
            other.FadeRate = rate;
        }
    }

    /// <summary>Restarts the clip from its beginning as the only one playing, without a fade.</summary>
    public void PlayImmediate(string clip)
    {
        var index = Resolve(clip);
        if (index < 0)
            return;
        StopAllBut(index);
        if (!states[index].Playing)
            Start(index, weight: 1f);
        ref var state = ref states[index];
        state.Time = 0f;
        state.Ended = false;
        state.Weight = state.TargetWeight = 1f;
        current = index;
    }

    /// <summary>Sets the clip's time back to its beginning, whether it is playing or not; its events fire again.</summary>
    public void Rewind(string clip)
    {
        var index = Resolve(clip);
        if (index < 0)
            return;
        states[index].Time = 0f;
        states[index].Ended = false;
    }

    /// <summary>The clip's playback speed (1 normal, 0 frozen); it stays with the clip across plays. Negative speeds count as 0.</summary>
    public void SetSpeed(string clip, float speed)
    {
        var index = Resolve(clip);
        if (index >= 0)
            states[index].Speed = speed > 0f ? speed : 0f;
    }

    /// <summary>How far the clip is through its current pass, 0..1; 0 when it is not playing.</summary>
    public float GetNormalizedTime(string clip)
    {
        var index = Resolve(clip);
        if (index < 0 || !states[index].Playing)
            return 0f;
        var length = library!.Clips[index].Length;
        return Math.Clamp(states[index].Time / length, 0f, 1f);
    }

    /// <summary>Moves a playing clip to a point of its length (0..1) without firing the events it passes.</summary>
    public void SetNormalizedTime(string clip, float normalizedTime)
    {
        var index = Resolve(clip);
        if (index < 0 || !states[index].Playing)
            return;
        var clipLength = library!.Clips[index].Length;
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        states[index].Ended = !library.Clips[index].Loop && t >= 1f;
        states[index].Time = library.Clips[index].Loop ? t * clipLength % clipLength : t * clipLength;
    }

    /// <summary>The clip's share of the pose, 0..1; 0 when it is not playing.</summary>
    public float GetWeight(string clip)
    {
        var index = Resolve(clip);
        return index >= 0 && states[index].Playing ? states[index].Weight : 0f;
    }

    public bool IsPlaying(string clip)
    {
        var index = Resolve(clip);
        return index >= 0 && states[index].Playing;
    }

    protected override void Update()
    {
        if (library is null || activeCount == 0)
            return;
        EnsureBound();
        var dt = Time.DeltaTime;
        Fade(dt);
        Advance(dt);
        WritePose();
        FirePendingEvents();
    }

    private void Fade(float dt)
    {
        for (var i = activeCount - 1; i >= 0; i--)
        {
            var index = active[i];
            ref var state = ref states[index];
            if (state.Weight < state.TargetWeight)
                state.Weight = MathF.Min(state.TargetWeight, state.Weight + state.FadeRate * dt);
            else if (state.Weight > state.TargetWeight)
                state.Weight = MathF.Max(state.TargetWeight, state.Weight - state.FadeRate * dt);
            if (state.Weight <= 0f && state.TargetWeight <= 0f && index != current)
                Stop(i);
        }
    }

    private int Resolve(string clip)
    {
        if (library is null)
            return -1;
        var index = library.IndexOf(clip);
        if (index < 0)
        {
            if (reportedUnknown.Add(clip))
                Runtime.Log.Write($"Animator on '{Name}': no clip '{clip}'.");
            return -1;
        }
        if (states.Length != library.Clips.Count)
            GrowStates();
        return index;
    }

    // Clips added to the library after the animator first played get their states here.
    private void GrowStates()
    {
        var old = states;
        states = new ClipState[library!.Clips.Count];
        Array.Copy(old, states, old.Length);
        for (var i = old.Length; i < states.Length; i++)
            states[i].Speed = 1f;
        Array.Resize(ref active, states.Length);
    }

    private void Start(int index, float weight)
    {
        ref var state = ref states[index];
        state.Playing = true;
        state.Time = 0f;
        state.Ended = false;
        state.Weight = weight;
        state.TargetWeight = weight;
        active[activeCount++] = index;
    }

    private void StopAllBut(int keep)
    {
        for (var i = activeCount - 1; i >= 0; i--)
            if (active[i] != keep)
                Stop(i);
    }

    private void Stop(int activeSlot)
    {
        ref var state = ref states[active[activeSlot]];
        state.Playing = false;
        state.Time = 0f;
        state.Weight = state.TargetWeight = 0f;
        state.Ended = false;
        active[activeSlot] = active[--activeCount];
    }

    private static Quaternion Align(Quaternion q, Vector4 sum) =>
        sum.X * q.X + sum.Y * q.Y + sum.Z * q.Z + sum.W * q.W < 0f ? Quaternion.Negate(q) : q;
}
