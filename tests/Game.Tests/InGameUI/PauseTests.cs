using Engine;
using Engine.Platform;
using Manager;
using Manager.InGame;

namespace Game.Tests.InGameUI;

/// <summary>Pause and resume, by the buttons and the desktop's keys, and the three switches of the pause dialog.</summary>
public class PauseTests
{
    [Fact]
    public void Pausing_twice_stops_the_game_each_time_but_plays_one_button_sound()
    {
        using var scene = new HudScene();
        scene.SkipToPlay();
        scene.Tap(scene.ui.pauseButton!);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(scene.ui.pausePanel!.activeSelf);
        Assert.Equal(0f, scene.audio.music.volume);

        Time.timeScale = 0.5f;
        scene.ui.TappedPauseButton();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, scene.ButtonSounds);
    }

    [Theory]
    [InlineData(1, SoundManager.BGM_VOLUME)]
    [InlineData(0, 0f)]
    public void Resuming_restarts_play_at_1_2_from_rest_and_brings_the_music_back_if_it_is_on(int bgmEnabled, float volume)
    {
        using var scene = new HudScene(stored: s => s.SetInt(SettingsKeys.BGM_ENABLED, bgmEnabled));
        scene.SkipToPlay();
        scene.Tap(scene.ui.pauseButton!);
        var resume = scene.ui.pausePanel!.transform.Find("Pause Box/Resume Button")!;

        scene.Tap(resume);

        Assert.Equal(InGameManager.RESUME_TIME_SCALE, Time.timeScale);
        Assert.Equal(volume, scene.audio.music.volume);
        Assert.False(scene.ui.pausePanel.activeSelf);
        Assert.True(scene.ui.pauseButton!.gameObject.activeSelf);
        Assert.Equal(2, scene.ButtonSounds);
    }

    /// <summary>Escape and P pause and resume as the buttons do, but only while the pause button itself is on screen.</summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_keys_pause_and_resume_only_when_the_buttons_would(Key key)
    {
        using var scene = new HudScene();
        scene.host.Advance(1f);
        scene.Press(key);
        Assert.False(scene.ui.pausePanel!.activeSelf, "paused during the countdown");
        Assert.Equal(1f, Time.timeScale);

        scene.SkipToPlay();
        scene.Press(key);
        Assert.True(scene.ui.pausePanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        // A notice over the pause dialog takes the keys away from it.
        scene.ui.ShowNotice(NoticeType.NO_ADS, null);
        scene.Press(key);
        Assert.True(scene.ui.pausePanel.activeSelf);
        scene.ui.DidTappedNoticeCloseButton();

        scene.Press(key);
        Assert.False(scene.ui.pausePanel.activeSelf);
        Assert.Equal(InGameManager.RESUME_TIME_SCALE, Time.timeScale);
    }

    /// <summary>
    /// Switching away from the window mid-climb pauses the run (unless the setting says to play on); coming back
    /// finds the pause dialog, and the steering held when the focus went does not carry over into the resume.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Losing_the_windows_focus_pauses_a_run_in_play_and_nothing_held_carries_over(int? setting, bool pauses)
    {
        using var scene = new HudScene(stored: s =>
        {
            if (setting is { } value) s.SetInt(SettingsKeys.PAUSE_ON_FOCUS_LOSS, value);
        });
        var body = scene.cat.GetComponent<Engine.Physics.Rigidbody2D>()!;
        scene.SkipToPlay();
        scene.input.SetKey(Key.Right, true);
        scene.host.Step(3);
        Assert.True(body.velocity.X > 0f);

        // What the window does as the focus goes: the player's keys are no longer the game's.
        scene.application.isFocused = false;
        scene.input.ReleaseAll();
        scene.host.Step(3);
        Assert.Equal(pauses, scene.ui.pausePanel!.activeSelf);
        Assert.Equal(pauses, Time.timeScale == 0f);
        if (!pauses) return;

        scene.application.isFocused = true;
        scene.host.Step(30);
        Assert.True(scene.ui.pausePanel.activeSelf, "the run went on by itself when the focus came back");
        scene.Press(Key.Escape);
        scene.host.Step(3);
        Assert.False(scene.ui.pausePanel.activeSelf);
        Assert.Equal(0f, body.velocity.X);
    }

    [Fact]
    public void A_dying_cat_cannot_be_paused_and_its_pause_button_goes()
    {
        using var scene = new HudScene();
        scene.SkipToPlay();
        scene.cat.transform.position = new System.Numerics.Vector3(4f, scene.cat.transform.position.Y, 0f);
        scene.host.Step(2);
        Assert.True(scene.manager.isGameOver);
        Assert.False(scene.ui.pauseButton!.gameObject.activeSelf);

        scene.Press(Key.Escape);
        scene.ui.TappedPauseButton();
        Assert.False(scene.ui.pausePanel!.activeSelf);
        Assert.NotEqual(0f, Time.timeScale);
    }

    /// <summary>Missing settings mean on; each tap stores the other value and shows its face; only music and sound act at once.</summary>
    [Theory]
    [InlineData(SettingsKeys.BGM_ENABLED, InGameUIManager.BGM_TOGGLE)]
    [InlineData(SettingsKeys.SFX_ENABLED, InGameUIManager.SFX_TOGGLE)]
    [InlineData(SettingsKeys.VIB_ENABLED, InGameUIManager.VIB_TOGGLE)]
    public void A_switch_starts_on_and_each_tap_stores_and_shows_the_other_value(string key, int index)
    {
        using var scene = new HudScene();
        var ui = scene.ui;
        var toggles = new[] { ui.bgmToggle!, ui.sfxToggle!, ui.vibToggle! };
        var toggle = toggles[index];
        for (var i = 0; i < toggles.Length; i++) Assert.Same(ui.onImage[i], toggles[i].image!.sprite);
        Assert.False(scene.settings.HasKey(key));
        scene.SkipToPlay();
        scene.Tap(ui.pauseButton!);
        var sounds = scene.ButtonSounds;

        scene.Tap(toggle);
        Assert.Equal(0, scene.settings.GetInt(key, 1));
        Assert.Same(ui.offImage[index], toggle.image!.sprite);
        AssertChannels(scene, key, on: false);

        scene.Tap(toggle);
        Assert.Equal(1, scene.settings.GetInt(key, 0));
        Assert.Same(ui.onImage[index], toggle.image!.sprite);
        AssertChannels(scene, key, on: true);
        Assert.Equal(sounds, scene.ButtonSounds);
    }

    [Fact]
    public void Stored_switches_show_their_faces_at_start()
    {
        using var scene = new HudScene(stored: s =>
        {
            s.SetInt(SettingsKeys.BGM_ENABLED, 0);
            s.SetInt(SettingsKeys.SFX_ENABLED, 1);
            s.SetInt(SettingsKeys.VIB_ENABLED, 0);
        });
        var ui = scene.ui;
        Assert.Same(ui.offImage[0], ui.bgmToggle!.image!.sprite);
        Assert.Same(ui.onImage[1], ui.sfxToggle!.image!.sprite);
        Assert.Same(ui.offImage[2], ui.vibToggle!.image!.sprite);
    }

    /// <summary>Paused, the music is silent unless its own switch was just turned on: the player hears the choice.</summary>
    private static void AssertChannels(HudScene scene, string key, bool on)
    {
        var music = key == SettingsKeys.BGM_ENABLED && on ? SoundManager.BGM_VOLUME : 0f;
        var effects = key == SettingsKeys.SFX_ENABLED && !on ? 0f : SoundManager.SFX_VOLUME;
        Assert.Equal(music, scene.audio.music.volume);
        Assert.Equal(effects, scene.audio.effects.volume);
    }
}
