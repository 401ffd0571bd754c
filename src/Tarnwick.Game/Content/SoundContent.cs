using Tarnwick.Engine;
using Tarnwick.Engine.Audio;
using Tarnwick.Game.Content.Synth;

namespace Tarnwick.Game.Content;

/// <summary>
/// The game's sounds as clips "Sound/" + key, synthesized on first load: the effect keys the skater
/// plays, the rolling loop "ride", the pushes "pushInit" and "push", and the musics "bgmWait",
/// "bgmBattle" and "bgmGacha" (whose first 15 s loop).
/// </summary>
public static class SoundContent
{
    public const string SoundPath = "Sound/";
    public const string Ride = "ride";
    public const string PushInit = "pushInit";
    public const string Push = "push";
    public const string MusicWait = "bgmWait";
    public const string MusicBattle = "bgmBattle";
    public const string MusicGacha = "bgmGacha";

    /// <summary>The keys of the effect clips (pushes included).</summary>
    public static IEnumerable<string> EffectKeys => EffectRecipes.Effects.Keys;

    public static void Register(Runtime runtime)
    {
        foreach (var (key, make) in EffectRecipes.Effects)
            runtime.Resources.RegisterFactory(SoundPath + key, () => Clip(key, make()));
        runtime.Resources.RegisterFactory(SoundPath + Ride, () => Clip(Ride, LoopRecipes.Ride()));
        runtime.Resources.RegisterFactory(SoundPath + MusicWait, () => Clip(MusicWait, LoopRecipes.Wait()));
        runtime.Resources.RegisterFactory(SoundPath + MusicBattle, () => Clip(MusicBattle, LoopRecipes.Battle()));
        runtime.Resources.RegisterFactory(SoundPath + MusicGacha, () => Clip(MusicGacha, LoopRecipes.Gacha()));
    }

    private static AudioClip Clip(string name, float[] samples) => new(name, Voice.SampleRate, 1, samples);
}
