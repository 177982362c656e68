using Engine;
using Engine.Platform;
using Util;

namespace Manager;

/// <summary>
/// The one sound player of the process: the music, the five effects, and the player's music and sound switches.
/// The switches are volumes, never stops, so a muted piece keeps its place and carries on when unmuted.
/// </summary>
public sealed class SoundManager : SingletonBehaviour<SoundManager>
{
    public const float BGM_VOLUME = 0.4f;
    public const float SFX_VOLUME = 1.0f;

    /// <summary>Length of the pulse a bounce gives: just a tick, so a run's many bounces never blur into a buzz.</summary>
    public const long BOUNCE_VIBRATION_MS = 1;

    public IAudioChannel? bgmSource;
    public IAudioChannel? sfxSource;
    public AudioClip? coinSound;
    public AudioClip? platformJumpSound;
    public AudioClip? buttonSound;
    public AudioClip? gameOverSound;
    /// <summary>A purchase, a prize or a claim paid.</summary>
    public AudioClip? rewardSound;
    public AudioClip? inGameBGM;
    public AudioClip? outGameBGM;

    private int _bgmEnabled = 1;
    private int _sfxEnabled = 1;


    protected override bool survivesSceneLoads => true;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        // A scene that forgot to wire the channels still gets the platform's two.
        var audio = World.Current.Services.audio;
        bgmSource ??= audio.music;
        sfxSource ??= audio.effects;
    }

    protected override void Start()
    {
        SetBgmState(true);
        SetSfxState(true);
    }


    public void SetBgmState(bool enable)
    {
        _bgmEnabled = Settings.GetInt(SettingsKeys.BGM_ENABLED, 1);
        var music = Music;
        if (_bgmEnabled == 1 && enable)
        {
            music.volume = BGM_VOLUME;
            if (!music.isPlaying && music.clip is not null) music.Play();
        }
        else
        {
            music.volume = 0f;
        }
    }

    public void SetSfxState(bool enable)
    {
        _sfxEnabled = Settings.GetInt(SettingsKeys.SFX_ENABLED, 1);
        Effects.volume = _sfxEnabled == 1 && enable ? SFX_VOLUME : 0f;
    }

    /// <summary>Puts the scene's piece on the music channel from its beginning, at whatever volume the switch left.</summary>
    public void SetBgmType(bool isInGame)
    {
        var music = Music;
        music.Stop();
        music.clip = isInGame ? inGameBGM : outGameBGM;
        if (music.clip is not null) music.Play();
    }

    public void StopBGM() => Music.Stop();

    public void ShotCoinSound() => PlayEffect(coinSound);

    public void ShotPlatformJumpSound()
    {
        // The bounce is felt even with the effects off: vibration has its own switch, read at every bounce.
        if (Settings.GetInt(SettingsKeys.VIB_ENABLED, 1) == 1) VibrationUtil.Vibrate(BOUNCE_VIBRATION_MS);
        PlayEffect(platformJumpSound);
    }

    public void ShotGameOverSound()
    {
        if (_sfxEnabled == 1) PlayEffect(gameOverSound);
    }

    public void ShotButtonSound()
    {
        if (_sfxEnabled == 1) PlayEffect(buttonSound);
    }

    public void ShotRewardSound()
    {
        if (_sfxEnabled == 1) PlayEffect(rewardSound);
    }

    private IAudioChannel Music => bgmSource ?? throw new InvalidOperationException("The sound player has no music channel.");
    private IAudioChannel Effects => sfxSource ?? throw new InvalidOperationException("The sound player has no effects channel.");

    private void PlayEffect(AudioClip? clip)
    {
        if (clip is not null) Effects.PlayOneShot(clip);
    }
}
