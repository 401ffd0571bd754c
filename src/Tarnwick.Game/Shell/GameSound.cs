/*
 * Plays the game's effects and music through five audio sources that Awake adds to its own object.
 * One-shot effects, pushes and grinding share audioSe, so a new effect cuts off the one before it;
 * the rolling loop and the three music tracks have a source each. Methods that start a sound first
 * check the sound setting. Update then fades in the waiting music and repeats the lottery music,
 * depending on the game mode.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Shell;

/// <summary>
/// The sound player on the scene object "Attach": the player's effects, the rolling loop, and the battle
/// and lottery music. Clips come from the resources under "Sound/" + key; with sound off it stays silent.
/// </summary>
public sealed class GameSound : Behaviour
{
    public const string ObjectName = "Attach";
    public const string SoundFolder = "Sound/";
    public const string KeyRide = "ride";
    public const string KeyPushInit = "pushInit";
    public const string KeyPush = "push";
    public const string KeyBgmWait = "bgmWait";
    public const string KeyBgmBattle = "bgmBattle";
    public const string KeyBgmGacha = "bgmGacha";

    /// <summary>The effect keys that have clips; any other key plays nothing.</summary>
    public static readonly IReadOnlyList<string> EffectKeys =
    [
        "ollie", "railto", "randing", "rand", "randingForward", "brake", "edge", "slide", "noslide", "rail",
        "fallover", "run", "seChi", "seShu", "seCoin",
    ];

    private const float WaitFadeTarget = 0.2f;
    private const float WaitFadeStep = 0.002f;
    private const float GachaLoopSeconds = 15f;
    private const float BattleMusicStart = 1.1f;

    public AudioSource audioSe = null!;
    public AudioSource audioSeRide = null!;
    public AudioSource audioBgmWait = null!;
    public AudioSource audioBgmBattle = null!;
    public AudioSource audioBgmGacha = null!;
    public AudioClip? clipRide;
    public AudioClip? clipPushInit;
    public AudioClip? clipPush;

    /// <summary>
    /// Holds an entry for each effect key, with null where the resources have no such clip.
    /// </summary>
    private readonly Dictionary<string, AudioClip?> effects = new(StringComparer.Ordinal);
    private DB? db;

    private DB Db => db ??= DB.Of(Runtime);

    /// <summary>The key of the effect last played, for the log of a scripted run.</summary>
    public string? LastEffect { get; private set; }

    protected override void Awake()
    {
        audioSe = GameObject.AddComponent<AudioSource>();
        audioSeRide = GameObject.AddComponent<AudioSource>();
        audioSeRide.Loop = true;
        audioBgmWait = GameObject.AddComponent<AudioSource>();
        audioBgmWait.Loop = true;
        audioBgmBattle = GameObject.AddComponent<AudioSource>();
        audioBgmBattle.Loop = true;
        // Not set to loop, unlike the other music: Update sends it back to the start before the
        // clip has to end.
        audioBgmGacha = GameObject.AddComponent<AudioSource>();
        clipRide = Load(KeyRide);
        clipPushInit = Load(KeyPushInit);
        clipPush = Load(KeyPush);
        audioSeRide.Clip = clipRide;
        audioBgmWait.Clip = Load(KeyBgmWait);
        audioBgmBattle.Clip = Load(KeyBgmBattle);
        audioBgmGacha.Clip = Load(KeyBgmGacha);
        foreach (var key in EffectKeys)
            effects[key] = Load(key);
    }

    /// <summary>Plays the effect <paramref name="clip"/> once at volume <paramref name="v"/>.</summary>
    public void put(string clip, float v)
    {
        // An unknown key returns here, so it neither interrupts the current effect nor changes
        // LastEffect.
        if (!Db.IsSound || !effects.TryGetValue(clip, out var audio))
            return;
        audioSe.Stop();
        audioSe.Volume = v;
        // switchGrind changes the pitch of this shared source, so it is set back for each new
        // effect.
        audioSe.Pitch = 1f;
        audioSe.Clip = audio;
        audioSe.Play();
        LastEffect = clip;
    }

    public void pushAdjust(float velmag)
    {
        if (!Db.IsSound)
            return;
        audioSe.Stop();
        // Above 3 the skater is already rolling and gets the quieter push clip; at 3 or below the
        // starting push plays.
        if (velmag > 3f)
        {
            audioSe.Clip = clipPush;
            audioSe.Volume = 0.1f;
        }
        else
        {
            audioSe.Clip = clipPushInit;
            audioSe.Volume = 0.3f;
        }
        audioSe.Play();
    }

    /// <summary>The rolling loop: louder the faster, off when not riding.</summary>
    public void switchRide(bool isr, float velmag)
    {
        if (!Db.IsSound)
            return;
        if (isr)
        {
            // The volume follows the speed on every call, for example 0.3 at speed 10, but Play
            // runs only when the loop is silent, so repeated calls do not restart it.
            audioSeRide.Volume = velmag * 0.03f;
            if (!audioSeRide.IsPlaying)
                audioSeRide.Play();
        }
        else if (audioSeRide.IsPlaying)
        {
            audioSeRide.Stop();
        }
    }

    public void switchGrind(float velmag)
    {
        if (!Db.IsSound)
            return;
        // Adjusts whatever audioSe is playing without starting anything. Speed counts up to 4: at
        // 2 the volume is 0.4 and the pitch 0.92, at 4 and above 0.8 and 0.94.
        var v = MathF.Min(velmag, 4f);
        audioSe.Volume = 0.2f * v;
        audioSe.Pitch = 0.9f + 0.01f * v;
    }

    public void stop()
    {
        if (!Db.IsSound)
            return;
        audioSe.Stop();
        audioSeRide.Stop();
    }

    public void StartWait()
    {
        if (!Db.IsSound)
            return;
        // Starts silent; Update raises the volume, and only in battle mode.
        audioBgmWait.Volume = 0f;
        // Begins at a random point from 5 up to 105 seconds, so the wait does not open on the same
        // passage each time.
        audioBgmWait.PlayPosition = 5f + Db.Random.NextSingle() * 95f;
        audioBgmWait.Play();
    }

    /// <summary>
    /// No check of the sound setting, so music that is already playing stops even after sound was
    /// switched off.
    /// </summary>
    public void EndWait() => audioBgmWait.Stop();

    public void StartBattle()
    {
        if (!Db.IsSound)
            return;
        audioBgmBattle.PlayPosition = BattleMusicStart;
        audioBgmBattle.Play();
    }

    public void StartGacha()
    {
        if (Db.IsSound)
            audioBgmGacha.Play();
    }

    public void EndGacha() => audioBgmGacha.Stop();

    protected override void Update()
    {
        // Adds 0.002 per frame, so the fade from 0 to about 0.2 takes some 100 frames whatever
        // their length.
        if (Db.gameMode == GameMode.BATTLE && audioBgmWait.IsPlaying && audioBgmWait.Volume < WaitFadeTarget)
            audioBgmWait.Volume += WaitFadeStep;
        // Repeats roughly the first 15 seconds while the mode is MYPARK; in other modes the clip
        // plays on to its end.
        if (Db.gameMode == GameMode.MYPARK && audioBgmGacha.IsPlaying && audioBgmGacha.PlayPosition > GachaLoopSeconds)
            audioBgmGacha.PlayPosition = 0f;
    }

    /// <summary>
    /// Asks before loading, so a missing clip becomes null and Awake carries on with the rest.
    /// </summary>
    private AudioClip? Load(string key) => Runtime.Resources.Contains(SoundFolder + key) ? Runtime.Resources.Load<AudioClip>(SoundFolder + key) : null;
}
