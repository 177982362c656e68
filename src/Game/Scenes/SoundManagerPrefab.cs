using Engine;
using Engine.Platform;
using Manager;

namespace Scenes;

/// <summary>
/// The sound player's object: the platform's two channels and the game's seven sounds. The splash scene makes it
/// and it lives on through every later scene; a scene started on its own (from the command line) calls
/// <see cref="Ensure"/> so it has music too, without loading the sounds a second time when the player exists.
/// </summary>
public static class SoundManagerPrefab
{
    public const string OBJECT_NAME = "SoundManager";

    public const string COIN = "sounds/coin.wav";
    public const string BOUNCE = "sounds/bounce.wav";
    public const string BUTTON = "sounds/button.wav";
    public const string GAME_OVER = "sounds/gameover.wav";
    public const string REWARD = "sounds/reward.wav";
    public const string BGM_IN_GAME = "sounds/bgm_ingame.wav";
    public const string BGM_LOBBY = "sounds/bgm_lobby.wav";

    public static readonly Prefab prefab = new(OBJECT_NAME, Build);

    /// <summary>The process's sound player, made now if there is none yet.</summary>
    public static SoundManager Ensure()
    {
        if (SoundManager.Instance is { } existing) return existing;
        var made = GameObject.Instantiate(prefab);
        return made.GetComponent<SoundManager>()!;
    }

    /// <summary>A fresh sound player object; throws naming the file when a sound is missing.</summary>
    public static GameObject Build()
    {
        var audio = World.Current.Services.audio;
        // Load everything before making the object, so a missing file leaves no half-made player behind.
        var coin = audio.LoadClip(COIN);
        var bounce = audio.LoadClip(BOUNCE);
        var button = audio.LoadClip(BUTTON);
        var gameOver = audio.LoadClip(GAME_OVER);
        var reward = audio.LoadClip(REWARD);
        var inGame = audio.LoadClip(BGM_IN_GAME);
        var lobby = audio.LoadClip(BGM_LOBBY);

        // Both pieces are written as seamless loops and a run or a stay in the lobby outlasts them, so the music
        // channel repeats; effects are one-shots and never loop.
        audio.music.loop = true;
        audio.effects.loop = false;
        // The channels start at the player's stored switches: a scene may put its music on before the player's
        // first frame, and a channel left at full volume until then would sound with the music switched off.
        audio.music.volume = Settings.GetInt(SettingsKeys.BGM_ENABLED, 1) == 1 ? SoundManager.BGM_VOLUME : 0f;
        audio.effects.volume = Settings.GetInt(SettingsKeys.SFX_ENABLED, 1) == 1 ? SoundManager.SFX_VOLUME : 0f;

        var gameObject = new GameObject(OBJECT_NAME);
        var sound = gameObject.AddComponent<SoundManager>();
        sound.bgmSource = audio.music;
        sound.sfxSource = audio.effects;
        sound.coinSound = coin;
        sound.platformJumpSound = bounce;
        sound.buttonSound = button;
        sound.gameOverSound = gameOver;
        sound.rewardSound = reward;
        sound.inGameBGM = inGame;
        sound.outGameBGM = lobby;
        return gameObject;
    }
}
