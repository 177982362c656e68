using Engine;
using Engine.Rendering;
using Engine.UI;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The settings pop-up: the music, sound and vibration switches, and what a desktop player expects besides: the
/// window filling the screen, a run pausing when the window loses the focus, and the language.
/// </summary>
public partial class OutGameUIManager
{
    public const int BGM_TOGGLE = SoundSwitches.BGM;
    public const int SFX_TOGGLE = SoundSwitches.SFX;
    public const int VIB_TOGGLE = SoundSwitches.VIB;

    /// <summary>The music, sound and vibration switches, as the run's pause dialog has them.</summary>
    public readonly SoundSwitches switches = new();

    public Button? bgmToggle { get => switches.bgmToggle; set => switches.bgmToggle = value; }
    public Button? sfxToggle { get => switches.sfxToggle; set => switches.sfxToggle = value; }
    public Button? vibToggle { get => switches.vibToggle; set => switches.vibToggle = value; }
    /// <summary>One pair per switch (music, sound, vibration), indexed by <see cref="BGM_TOGGLE"/> and its neighbours.</summary>
    public Sprite?[] onImage => switches.onImage;
    public Sprite?[] offImage => switches.offImage;

    public Button? fullscreenButton;
    public Text? fullscreenLabel;
    /// <summary>Whether a run in play pauses when the window loses the focus (on unless turned off).</summary>
    public Button? pauseOnFocusButton;
    public Text? pauseOnFocusLabel;
    /// <summary>The faces of a two-state button of the settings (fullscreen, the language chosen) when on and off.</summary>
    public Sprite? onButtonSprite;
    public Sprite? offButtonSprite;
    /// <summary>One per language choice, in the order of LocalizedText's LANGUAGE_ values: system, Korean, English.</summary>
    public readonly List<Button> languageButtons = new();

    public void InitToggles() => switches.ShowStored();

    public void TappedBgmButton() => switches.TapBgm(_soundManager);

    public void TappedSfxButton() => switches.TapSfx(_soundManager);

    public void TappedVibrationButton() => switches.TapVibration();

    /// <summary>The fullscreen button and the language choice as they stand now.</summary>
    public void InitDesktopSettings()
    {
        var application = World.Current.Services.application;
        var full = application.fullScreen;
        var available = application.fullScreenAvailable;
        _shownFullscreen = (full, available);
        ShowChoice(fullscreenButton, full);
        if (fullscreenButton is not null) fullscreenButton.interactable = available || full;
        if (fullscreenLabel is not null)
        {
            var key = !available && !full ? "fullscreen_unavailable" : full ? "on" : "off";
            fullscreenLabel.text = LocalizedText.Resolve(LocalizedText.GameLanguage(), key);
        }
        var pauses = Settings.GetInt(SettingsKeys.PAUSE_ON_FOCUS_LOSS, 1) == 1;
        ShowChoice(pauseOnFocusButton, pauses);
        if (pauseOnFocusLabel is not null) pauseOnFocusLabel.text = LocalizedText.Resolve(LocalizedText.GameLanguage(), pauses ? "on" : "off");
        var chosen = Settings.GetInt(SettingsKeys.LANGUAGE, LocalizedText.LANGUAGE_SYSTEM);
        for (var i = 0; i < languageButtons.Count; i++) ShowChoice(languageButtons[i], i == chosen);
    }

    private (bool full, bool available) _shownFullscreen;

    /// <summary>
    /// Called every frame while the settings are open: the window may change under them (F11, or a fullscreen the
    /// display would not grant), and the button follows. A refused fullscreen is not kept for the next start.
    /// </summary>
    public void FollowWindowState()
    {
        var application = World.Current.Services.application;
        if ((application.fullScreen, application.fullScreenAvailable) == _shownFullscreen) return;
        if (!application.fullScreenAvailable && Settings.GetInt(SettingsKeys.FULL_SCREEN, 0) == 1)
        {
            Settings.SetInt(SettingsKeys.FULL_SCREEN, 0);
            Settings.Save();
        }
        InitDesktopSettings();
    }

    /// <summary>
    /// The window changes between frames; the button shows the state asked for at once. The choice is kept, so the
    /// next start of the game opens the same way.
    /// </summary>
    public void TappedFullscreenButton()
    {
        _soundManager?.ShotButtonSound();
        var application = World.Current.Services.application;
        var full = !application.fullScreen;
        if (full && !application.fullScreenAvailable) return;
        application.fullScreen = full;
        Settings.SetInt(SettingsKeys.FULL_SCREEN, full ? 1 : 0);
        Settings.Save();
        InitDesktopSettings();
    }

    /// <summary>
    /// Stores the choice and, when it changes the language, opens the lobby afresh in it: every label, the logo
    /// included, is chosen when its scene is built. The fader outlives scenes and carries the logo too, so it goes
    /// with the old lobby and the new one makes it again in the new language.
    /// </summary>
    public void TappedLanguageButton(int choice)
    {
        if (choice is < LocalizedText.LANGUAGE_SYSTEM or > LocalizedText.LANGUAGE_ENGLISH) return;
        _soundManager?.ShotButtonSound();
        var before = LocalizedText.GameLanguage();
        Settings.SetInt(SettingsKeys.LANGUAGE, choice);
        Settings.Save();
        InitDesktopSettings();
        if (LocalizedText.GameLanguage() == before) return;
        if (_fadeCanvasManager is not null) Destroy(_fadeCanvasManager.gameObject);
        SceneManager.LoadScene(SceneNames.OUT_GAME);
    }

    /// <summary>Turns the pause on losing the focus off or on again; the next run's focus loss follows it.</summary>
    public void TappedPauseOnFocusButton()
    {
        _soundManager?.ShotButtonSound();
        var pauses = Settings.GetInt(SettingsKeys.PAUSE_ON_FOCUS_LOSS, 1) == 1;
        Settings.SetInt(SettingsKeys.PAUSE_ON_FOCUS_LOSS, pauses ? 0 : 1);
        Settings.Save();
        InitDesktopSettings();
    }

    private void ShowChoice(Button? button, bool on)
    {
        if (button?.image is { } face && (on ? onButtonSprite : offButtonSprite) is { } sprite) face.sprite = sprite;
    }
}
