/*
 * Checks how SoundManagerPrefab.Ensure builds the sound player: once, with its seven clips and two
 * channels, or not at all when a clip is missing. The first two tests hand the host a StubAudio
 * that records what is loaded or fails on one chosen path. The last gives no stub and so loads the
 * clips through the host's own audio service.
 */
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Manager;
using Scenes;

namespace Game.Tests.Presentation;

public class SoundManagerPrefabTests
{
    /// <summary>Recorded channels, with sounds that load by name and one that can be made to be missing.</summary>
    private sealed class StubAudio(string? missing = null) : IAudioService
    {
        /// <summary>
        /// Kept in a field so that music and effects return the same channel objects on each read,
        /// which the Assert.Same checks depend on.
        /// </summary>
        private readonly RecordingAudio _channels = new();
        public readonly List<string> loaded = new();
        public IAudioChannel music => _channels.music;
        public IAudioChannel effects => _channels.effects;

        public AudioClip LoadClip(string assetPath)
        {
            // Thrown before the path is recorded, so loaded lists just the clips that were handed
            // out. With missing left null no real path matches.
            if (assetPath == missing) throw new FileNotFoundException($"Missing asset file: assets/{assetPath}");
            loaded.Add(assetPath);
            // The clip is named after its path, which lets a test tell from the name which file
            // went into which field.
            return new AudioClip(assetPath, 1f);
        }
    }

    [Fact]
    public void The_player_is_made_once_with_its_seven_sounds_and_a_repeating_music_channel()
    {
        var audio = new StubAudio();
        using var host = new HeadlessHost(new EngineServices { audio = audio });

        var sound = SoundManagerPrefab.Ensure();
        // The second call must return the first player. The count of seven below also shows that
        // it loaded nothing again.
        Assert.Same(sound, SoundManagerPrefab.Ensure());
        host.Step();

        Assert.Same(sound, SoundManager.Instance);
        Assert.Equal(7, audio.loaded.Count);
        // Compared position by position, so two sounds swapped between fields fail even though the
        // same seven files were loaded.
        Assert.Equal(
            new[] { "sounds/coin.wav", "sounds/bounce.wav", "sounds/button.wav", "sounds/gameover.wav", "sounds/reward.wav", "sounds/bgm_ingame.wav", "sounds/bgm_lobby.wav" },
            new[] { sound.coinSound, sound.platformJumpSound, sound.buttonSound, sound.gameOverSound, sound.rewardSound, sound.inGameBGM, sound.outGameBGM }.Select(c => c?.name));
        Assert.Same(audio.music, sound.bgmSource);
        Assert.Same(audio.effects, sound.sfxSource);
        Assert.True(audio.music.loop);
        Assert.False(audio.effects.loop);
    }

    [Fact]
    public void A_missing_sound_is_named_and_leaves_no_half_made_player()
    {
        using var host = new HeadlessHost(new EngineServices { audio = new StubAudio(missing: "sounds/gameover.wav") });

        var error = Assert.Throws<FileNotFoundException>(() => SoundManagerPrefab.Ensure());
        // Gives the world a frame to finish removing objects before the checks look for leftovers.
        host.Step();

        Assert.Contains("assets/sounds/gameover.wav", error.Message);
        Assert.Null(SoundManager.Instance);
        // The search takes in inactive objects, so a player left behind switched off would be
        // found as well.
        Assert.Null(host.world.FindIncludingInactive(SoundManagerPrefab.OBJECT_NAME));
    }

    [Fact]
    public void The_game_ships_every_sound_the_player_loads()
    {
        using var host = new HeadlessHost();
        var sound = SoundManagerPrefab.Ensure();
        var clips = new[] { sound.coinSound, sound.platformJumpSound, sound.buttonSound, sound.gameOverSound, sound.rewardSound, sound.inGameBGM, sound.outGameBGM };
        Assert.All(clips, clip => Assert.True(clip!.length > 0, $"{clip.name} is empty"));
        // The music is meant to loop under a whole run; a jingle-length piece would be a wrong file.
        Assert.True(sound.inGameBGM!.length > 10 && sound.outGameBGM!.length > 10);
    }
}
