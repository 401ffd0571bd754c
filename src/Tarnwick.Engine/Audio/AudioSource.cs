using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// Plays a clip at a volume and pitch, once or looping. The play position advances in real time times the
/// pitch (the time scale does not slow sound), headless as on the desktop, where the backend plays from it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private float playPosition;
    private AudioClip? clip;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0..1; other values are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, which raises or lowers the sound with it; clamped to 0..3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip; setting it seeks (clamped to the clip), also before <see cref="Play"/>.</summary>
    public float PlayPosition
    {
        get => playPosition;
        set
        {
            playPosition = clip is null ? 0f : Math.Clamp(value, 0f, clip.Length);
            Generation++;
        }
    }

    /// <summary>Grows with every play, stop and seek, so the backend knows to follow the position anew.</summary>
    public int Generation { get; private set; }

    /// <summary>Plays the clip from the play position; a source already playing starts again from the beginning.</summary>
    public void Play()
    {
        if (clip is null)
            return;
        if (IsPlaying || playPosition >= clip.Length)
            playPosition = 0f;
        IsPlaying = true;
        Generation++;
    }

    /// <summary>Stops and rewinds to the beginning.</summary>
    public void Stop()
    {
        IsPlaying = false;
        playPosition = 0f;
        Generation++;
    }

    /// <summary>Moves the play position on by real seconds; the end of a clip loops or stops.</summary>
    public void Advance(float realSeconds)
    {
        if (!IsPlaying || clip is null || realSeconds <= 0f)
            return;
        playPosition += realSeconds * pitch;
        var length = clip.Length;
        if (playPosition < length)
            return;
        if (Loop && length > 0f)
        {
            playPosition %= length;
            return;
        }
        IsPlaying = false;
        playPosition = 0f;
    }

    protected override void Start()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void Update() => Advance(Time.UnscaledDeltaTime);

    protected override void OnEnable() => AudioSources.Of(Runtime).sources.Add(this);

    protected override void OnDisable()
    {
        Stop();
        AudioSources.Of(Runtime).sources.Remove(this);
    }
}
