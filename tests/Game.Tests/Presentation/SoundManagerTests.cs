/*
 * Covers the sound player's volumes, clips, vibration and life across scenes. SoundRig sets up a
 * host with recorded audio, in-memory settings and a recorded vibrator, then builds one
 * SoundManager; each test steps the host, calls the player and reads the recordings. What is heard
 * depends on two things together, the stored switch and the state passed to the Set methods, so
 * several tests change one and leave the other.
 */
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Manager;
using Device;

namespace Game.Tests.Presentation;

/// <summary>A world with a sound player whose clips are named stand-ins, its audio recorded and its vibrator recorded.</summary>
internal sealed class SoundRig : IDisposable
{
    public readonly HeadlessHost host;
    public readonly RecordingAudio audio = new();
    public readonly MemorySettingsStore settings = new();
    public readonly RecordingVibrator vibrator = new();
    public readonly SoundManager sound;

    /// <summary>
    /// Shared by all rigs, so Assert.Same can compare a channel's clip with these fields, including
    /// one set by a player that a scene built.
    /// </summary>
    public static readonly AudioClip Coin = new("coin", 0.25f);
    public static readonly AudioClip Bounce = new("bounce", 0.2f);
    public static readonly AudioClip Button = new("button", 0.08f);
    public static readonly AudioClip GameOver = new("gameover", 1.5f);
    public static readonly AudioClip InGame = new("bgm_ingame", 40f);
    public static readonly AudioClip Lobby = new("bgm_lobby", 40f);

    /// <summary>
    /// A switch left null is not stored at all, which is how a fresh install looks; passing 1
    /// stores it as on.
    /// </summary>
    public SoundRig(int? bgm = null, int? sfx = null, int? vib = null)
    {
        // The switches are stored before the host and the player exist, so the player finds them
        // in place whenever it first reads them.
        if (bgm is { } b) settings.SetInt("bgmEnabled", b);
        if (sfx is { } s) settings.SetInt("sfxEnabled", s);
        if (vib is { } v) settings.SetInt("vibEnabled", v);
        host = new HeadlessHost(new EngineServices { audio = audio, settings = settings });
        // Vibrators are kept per world, so the host has to exist before this call.
        Vibrators.Install(host.world, vibrator);
        sound = MakeSoundPlayer();
    }

    /// <summary>
    /// Takes its channels from World.Current, so it serves the rig's constructor and equally a
    /// scene builder that runs during a load. Channels and clips are assigned inside the Build
    /// callback, before the player is used.
    /// </summary>
    public static SoundManager MakeSoundPlayer() => World.Current.Build(() =>
    {
        var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        sound.bgmSource = World.Current.Services.audio.music;
        sound.sfxSource = World.Current.Services.audio.effects;
        sound.coinSound = Coin;
        sound.platformJumpSound = Bounce;
        sound.buttonSound = Button;
        sound.gameOverSound = GameOver;
        sound.inGameBGM = InGame;
        sound.outGameBGM = Lobby;
        return sound;
    });

    public RecordingAudio.RecordingChannel music => audio.music;
    public RecordingAudio.RecordingChannel effects => audio.effects;
    public IEnumerable<string> shotNames => audio.effects.oneShots.Select(s => s.clip.name);

    public void Dispose() => host.Dispose();
}

[Collection(ProcessSingletons.Name)]
public class SoundManagerTests
{
    /// <summary>
    /// Nothing is stored, so these are the defaults: each switch counts as on. False chooses the
    /// lobby piece, and choosing it before the first step still leaves it playing after that step.
    /// </summary>
    [Fact]
    public void A_fresh_install_plays_music_at_0_4_effects_at_1_and_vibrates_on_bounces()
    {
        using var rig = new SoundRig();
        rig.sound.SetBgmType(false);
        rig.host.Step();

        Assert.Equal(0.4f, rig.music.volume);
        Assert.Equal(1.0f, rig.effects.volume);
        Assert.True(rig.music.isPlaying);
        Assert.Same(SoundRig.Lobby, rig.music.clip);

        rig.sound.ShotPlatformJumpSound();
        // One bounce gives one pulse of length 1.
        Assert.Equal(new long[] { 1 }, rig.vibrator.pulses);
        Assert.Equal(new[] { ("bounce", 1.0f) }, rig.effects.oneShots.Select(s => (s.clip.name, s.volume)));
    }

    // What every effect does under each combination of the three stored switches.
    [Theory]
    [InlineData(1, 1, 1, 0.4f, 1.0f, "coin bounce gameover button", 1)]
    [InlineData(0, 1, 1, 0.0f, 1.0f, "coin bounce gameover button", 1)]
    [InlineData(1, 0, 1, 0.4f, 0.0f, "coin bounce", 1)]
    [InlineData(1, 1, 0, 0.4f, 1.0f, "coin bounce gameover button", 0)]
    [InlineData(0, 0, 0, 0.0f, 0.0f, "coin bounce", 0)]
    public void The_stored_switches_set_the_volumes_the_effects_and_the_vibration(
        int bgm, int sfx, int vib, float musicVolume, float effectsVolume, string shots, int pulses)
    {
        using var rig = new SoundRig(bgm, sfx, vib);
        rig.host.Step();

        // With effects off, coin and bounce are still shot, at volume 0, while game over and
        // button are not shot at all; that is why those rows list two names. Just the bounce
        // vibrates, so pulses is 1 or 0 and follows the vibration switch alone.
        rig.sound.ShotCoinSound();
        rig.sound.ShotPlatformJumpSound();
        rig.sound.ShotGameOverSound();
        rig.sound.ShotButtonSound();

        Assert.Equal(musicVolume, rig.music.volume);
        Assert.Equal(effectsVolume, rig.effects.volume);
        Assert.Equal(shots.Split(' '), rig.shotNames);
        // Whatever is shot plays at the channel's volume: silent when the effects are off.
        Assert.All(rig.effects.oneShots, s => Assert.Equal(effectsVolume, s.volume));
        Assert.Equal(pulses, rig.vibrator.pulses.Count);
    }

    [Fact]
    public void Muting_leaves_the_piece_playing_so_unmuting_resumes_it_without_a_restart()
    {
        using var rig = new SoundRig();
        rig.host.Step();
        rig.sound.SetBgmType(true);
        // Counted after the piece has started, so any further start during mute or unmute would
        // show as a higher number.
        var starts = rig.music.playCount;

        rig.sound.SetBgmState(false);
        Assert.Equal(0f, rig.music.volume);
        // Muting is a matter of volume: the channel keeps playing at 0, which is what lets the
        // music carry on from where it has got to.
        Assert.True(rig.music.isPlaying);

        rig.sound.SetBgmState(true);
        Assert.Equal(0.4f, rig.music.volume);
        Assert.Equal(starts, rig.music.playCount);
    }

    [Fact]
    public void With_music_off_a_new_piece_starts_silently_and_becomes_audible_when_switched_on()
    {
        using var rig = new SoundRig(bgm: 0);
        rig.host.Step();
        rig.sound.SetBgmType(true);

        Assert.Same(SoundRig.InGame, rig.music.clip);
        Assert.True(rig.music.isPlaying);
        Assert.Equal(0f, rig.music.volume);

        var starts = rig.music.playCount;
        // Stored first because SetBgmState(true) reads the switch again; with 0 still stored the
        // volume would stay at 0.
        rig.settings.SetInt("bgmEnabled", 1);
        rig.sound.SetBgmState(true);
        Assert.Equal(0.4f, rig.music.volume);
        Assert.Equal(starts, rig.music.playCount);
    }

    [Fact]
    public void Choosing_a_piece_starts_it_from_the_beginning_and_a_stop_holds_until_music_is_asked_for()
    {
        using var rig = new SoundRig();
        rig.host.Step();
        rig.sound.SetBgmType(false);
        rig.sound.SetBgmType(true);
        Assert.Same(SoundRig.InGame, rig.music.clip);
        // One start for each SetBgmType call; the step before them started nothing.
        Assert.Equal(2, rig.music.playCount);

        rig.sound.StopBGM();
        // Several frames pass to show that nothing in the frame loop starts the music again after
        // a stop.
        rig.host.Step(5);
        Assert.False(rig.music.isPlaying);

        // Muting after a stop must not start the channel, whereas asking for music does, and with
        // the piece that was last chosen.
        rig.sound.SetBgmState(false);
        Assert.False(rig.music.isPlaying);
        rig.sound.SetBgmState(true);
        Assert.True(rig.music.isPlaying);
        Assert.Same(SoundRig.InGame, rig.music.clip);
    }

    [Fact]
    public void The_switches_are_read_again_at_every_call()
    {
        using var rig = new SoundRig();
        rig.host.Step();

        // Storing 0 does not by itself silence the button: the first shot is still recorded.
        // SetSfxState(true) then reads the store and takes the volume to 0, so the second shot is
        // left out and the count stays at one.
        rig.settings.SetInt("sfxEnabled", 0);
        rig.sound.ShotButtonSound();
        Assert.Single(rig.shotNames);
        rig.sound.SetSfxState(true);
        Assert.Equal(0f, rig.effects.volume);
        rig.sound.ShotButtonSound();
        Assert.Single(rig.shotNames);

        // The vibration switch takes effect without any Set call: the bounce under 0 gives no
        // pulse, the one under 1 gives the single pulse counted here.
        rig.settings.SetInt("vibEnabled", 0);
        rig.sound.ShotPlatformJumpSound();
        rig.settings.SetInt("vibEnabled", 1);
        rig.sound.ShotPlatformJumpSound();
        Assert.Single(rig.vibrator.pulses);

        // Asking for music cannot override a stored 0; the volume is 0.4 only when both agree.
        rig.settings.SetInt("bgmEnabled", 0);
        rig.sound.SetBgmState(true);
        Assert.Equal(0f, rig.music.volume);
    }

    /// <summary>
    /// Nothing is stored, so both switches stand at on, and passing false is still enough to bring
    /// each channel to 0.
    /// </summary>
    [Fact]
    public void Pausing_mutes_even_with_music_on_and_the_effects_switch_mutes_even_when_stored_on()
    {
        using var rig = new SoundRig();
        rig.host.Step();
        rig.sound.SetBgmState(false);
        rig.sound.SetSfxState(false);
        Assert.Equal(0f, rig.music.volume);
        Assert.Equal(0f, rig.effects.volume);
    }

    [Fact]
    public void One_sound_player_lives_across_scene_loads_and_a_second_destroys_itself()
    {
        using var rig = new SoundRig();
        // Scene A brings a player of its own, as returning to a scene that contains one would.
        // Scene B is empty and shows that the first player does not go away with the scene.
        rig.host.world.Scenes.Register("A", () => SoundRig.MakeSoundPlayer());
        rig.host.world.Scenes.Register("B", () => { });
        rig.host.Step();
        Assert.Same(rig.sound, SoundManager.Instance);

        rig.host.world.Scenes.LoadNow("A");
        // The checks wait for a frame, so the second player has had the chance to remove itself.
        rig.host.Step();
        Assert.Same(rig.sound, SoundManager.Instance);
        Assert.Single(rig.host.world.objects, o => o.GetComponent<SoundManager>() is not null);

        rig.host.world.Scenes.LoadNow("B");
        rig.host.Step();
        Assert.Same(rig.sound, SoundManager.Instance);
        Assert.True(rig.sound.isActiveAndEnabled);
    }

    [Fact]
    public void A_disposed_world_leaves_no_sound_player_behind()
    {
        // Disposed by hand and not with using, because the check has to come after the world is
        // gone. A player still held in Instance would be picked up by the next test in the same
        // process.
        var rig = new SoundRig();
        rig.host.Step();
        Assert.NotNull(SoundManager.Instance);
        rig.Dispose();
        Assert.Null(SoundManager.Instance);
    }
}
