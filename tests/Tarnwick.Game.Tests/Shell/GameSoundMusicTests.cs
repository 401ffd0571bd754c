/*
 * Checks where the waiting, battle and lottery tracks start, how loud they are and when they stop.
 * MakeSound registers long silent clips and adds the GameSound component, then a test calls a
 * Start method and reads the audio source after a number of frames. Fades and loops advance with
 * the frames, so they show up only after RunFrames.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Shell;

public sealed class GameSoundMusicTests
{
    private static GameSound MakeSound(GameFixture game)
    {
        // 100 * 120 samples at 100 a second give 120 seconds of silence, long enough for the start
        // and loop positions used below.
        foreach (var key in (ReadOnlySpan<string>)[GameSound.KeyBgmWait, GameSound.KeyBgmBattle, GameSound.KeyBgmGacha])
            game.Host.Runtime.Resources.Register(GameSound.SoundFolder + key, new AudioClip(key, 100, 1, new float[100 * 120]));
        return new GameObject(game.Host.Runtime, GameSound.ObjectName).AddComponent<GameSound>();
    }

    [Fact]
    public void The_waiting_music_starts_silent_part_way_in_and_fades_in_during_a_battle()
    {
        using var game = new GameFixture();
        game.Db.gameMode = GameMode.BATTLE;
        var sound = MakeSound(game);
        sound.StartWait();
        Assert.True(sound.audioBgmWait.IsPlaying);
        Assert.InRange(sound.audioBgmWait.PlayPosition, 5f, 100f);
        Assert.Equal(0f, sound.audioBgmWait.Volume);
        game.Host.RunFrames(10);
        Assert.Equal(0.02f, sound.audioBgmWait.Volume, 0.0001f);
        // Ten frames gave 0.02, which is 0.002 a frame, so 0.2 is reached after about 100. Running
        // 210 in all proves the fade stops there instead of climbing to 0.42.
        game.Host.RunFrames(200);
        Assert.Equal(0.2f, sound.audioBgmWait.Volume, 0.003f);
        sound.EndWait();
        Assert.False(sound.audioBgmWait.IsPlaying);
    }

    [Fact]
    public void The_lottery_music_loops_its_first_15_seconds_in_the_own_park()
    {
        using var game = new GameFixture();
        var sound = MakeSound(game);
        sound.StartGacha();
        // Jumping past the 15-second mark spares the test from playing up to it; one frame is then
        // enough to wrap.
        sound.audioBgmGacha.PlayPosition = 15.5f;
        game.Host.RunFrames(1);
        Assert.True(sound.audioBgmGacha.PlayPosition < 1f);
        sound.EndGacha();
        Assert.False(sound.audioBgmGacha.IsPlaying);
    }

    [Fact]
    public void The_battle_music_starts_at_1_1_seconds_and_nothing_plays_with_sound_off()
    {
        using var game = new GameFixture();
        var sound = MakeSound(game);
        sound.StartBattle();
        Assert.Equal(1.1f, sound.audioBgmBattle.PlayPosition, 0.001f);
        // The source is stopped first, so the final check can tell that StartBattle did not start
        // it again.
        sound.audioBgmBattle.Stop();
        game.Db.IsSound = false;
        sound.StartBattle();
        sound.StartWait();
        sound.StartGacha();
        Assert.False(sound.audioBgmBattle.IsPlaying || sound.audioBgmWait.IsPlaying || sound.audioBgmGacha.IsPlaying);
    }
}
