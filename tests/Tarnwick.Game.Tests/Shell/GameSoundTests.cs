/*
 * Checks the sound effects: one-shot clips, the rolling loop, the grind and push sounds, and the
 * silence of bots. MakeSound registers one-second silent clips under the keys GameSound uses and
 * adds the component, and the tests read clip, volume and pitch from its sources. One-shots, grind
 * and push share audioSe, so a later call replaces what an earlier one set, while rolling has its
 * own source, audioSeRide.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.Tests.Skater;

namespace Tarnwick.Game.Tests.Shell;

public sealed class GameSoundTests
{
    private static GameSound MakeSound(GameFixture game)
    {
        // The clips are registered before the component exists, so they can be found whenever it
        // looks them up.
        foreach (var key in GameSound.EffectKeys.Concat([GameSound.KeyRide, GameSound.KeyPush, GameSound.KeyPushInit]))
            game.Host.Runtime.Resources.Register(GameSound.SoundFolder + key, new AudioClip(key, 8000, 1, new float[8000]));
        return new GameObject(game.Host.Runtime, GameSound.ObjectName).AddComponent<GameSound>();
    }

    [Theory]
    [InlineData("ollie", 0.5f)]
    [InlineData("brake", 0.3f)]
    [InlineData("run", 0.05f)]
    public void An_effect_plays_its_clip_once_at_the_volume_given(string key, float volume)
    {
        using var game = new GameFixture();
        var sound = MakeSound(game);
        sound.put(key, volume);
        Assert.True(sound.audioSe.IsPlaying);
        Assert.Equal(key, sound.audioSe.Clip!.Name);
        Assert.Equal(volume, sound.audioSe.Volume);
        Assert.Equal(1f, sound.audioSe.Pitch);
    }

    [Fact]
    public void Unknown_keys_and_sound_off_play_nothing()
    {
        using var game = new GameFixture();
        var sound = MakeSound(game);
        // Sound is still on here, so the unknown key alone explains the silence; the next calls
        // use a valid key and speed with sound off.
        sound.put("whistle", 1f);
        Assert.False(sound.audioSe.IsPlaying);
        game.Db.IsSound = false;
        sound.put("ollie", 1f);
        sound.switchRide(true, 10f);
        Assert.False(sound.audioSe.IsPlaying);
        Assert.False(sound.audioSeRide.IsPlaying);
    }

    [Fact]
    public void The_rolling_loop_follows_the_speed_and_the_grind_sets_loudness_and_pitch()
    {
        using var game = new GameFixture();
        var sound = MakeSound(game);
        sound.switchRide(true, 10f);
        Assert.True(sound.audioSeRide.IsPlaying);
        // Speed 10 gives a volume of 0.3, and the call with false at speed 1 then stops the loop.
        Assert.Equal(0.3f, sound.audioSeRide.Volume, 0.0001f);
        sound.switchRide(false, 1f);
        Assert.False(sound.audioSeRide.IsPlaying);
        // A grind at 9 sets both volume and pitch of the shared source, 0.8 and 0.94.
        sound.switchGrind(9f);
        Assert.Equal(0.8f, sound.audioSe.Volume, 0.0001f);
        Assert.Equal(0.94f, sound.audioSe.Pitch, 0.0001f);
        sound.pushAdjust(2f);
        // The push takes over the source the grind was using, with its own clip and volume.
        Assert.Equal(GameSound.KeyPushInit, sound.audioSe.Clip!.Name);
        Assert.Equal(0.3f, sound.audioSe.Volume);
    }

    [Fact]
    public void A_bot_makes_no_sound()
    {
        using var park = new SkatePark();
        var sound = park.Skater.sound!;
        // The same call is made twice with only IsAi changed, so the flag alone decides whether
        // the effect reaches GameSound.
        park.Skater.IsAi = true;
        park.Skater.SoundPut("ollie", 0.5f);
        Assert.Null(sound.LastEffect);
        park.Skater.IsAi = false;
        park.Skater.SoundPut("ollie", 0.5f);
        Assert.Equal("ollie", sound.LastEffect);
    }
}
