using Engine;
using Engine.Rendering;
using Engine.UI;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The settings pop-up: the music, sound and vibration switches, and what a desktop player expects besides: the
/// window filling the screen, and the language.
/// </summary>
public partial class OutGameUIManager
{
    /// <summary>Index of each switch in <see cref="onImage"/> and <see cref="offImage"/>.</summary>
    public const int BGM_TOGGLE = 0;
    public const int SFX_TOGGLE = 1;
    public const int VIB_TOGGLE = 2;

    public Button? bgmToggle;
    public Button? sfxToggle;
    public Button? vibToggle;
    /// <summary>One pair per switch (music, sound, vibration), as the run's pause dialog has them: each face says what it switches.</summary>
    public readonly Sprite?[] onImage = new Sprite?[3];
    public readonly Sprite?[] offImage = new Sprite?[3];

    public Button? fullscreenButton;
    public Text? fullscreenLabel;
    /// <summary>The faces of a two-state button of the settings (fullscreen, the language chosen) when on and off.</summary>
    public Sprite? onButtonSprite;
    public Sprite? offButtonSprite;
    /// <summary>One per language choice, in the order of LocalizedText's LANGUAGE_ values: system, Korean, English.</summary>
    public readonly List<Button> languageButtons = new();

    /// <summary>Each switch shows its stored state; a switch never touched is on.</summary>
    public void InitToggles()
    {
        ShowToggle(bgmToggle, BGM_TOGGLE, Settings.GetInt(SettingsKeys.BGM_ENABLED, 1) == 1);
        ShowToggle(sfxToggle, SFX_TOGGLE, Settings.GetInt(SettingsKeys.SFX_ENABLED, 1) == 1);
        ShowToggle(vibToggle, VIB_TOGGLE, Settings.GetInt(SettingsKeys.VIB_ENABLED, 1) == 1);
    }

    public void TappedBgmButton() => _soundManager?.SetBgmState(Flip(SettingsKeys.BGM_ENABLED, bgmToggle, BGM_TOGGLE));

    public void TappedSfxButton() => _soundManager?.SetSfxState(Flip(SettingsKeys.SFX_ENABLED, sfxToggle, SFX_TOGGLE));

    /// <summary>Vibration reads its key each time it fires, so storing it is all there is to do.</summary>
    public void TappedVibrationButton() => Flip(SettingsKeys.VIB_ENABLED, vibToggle, VIB_TOGGLE);

    /// <summary>Stores the switch's other state and shows it; true when it is now on.</summary>
    private bool Flip(string key, Button? toggle, int index)
    {
        var on = Settings.GetInt(key, 1) != 1;
        Settings.SetInt(key, on ? 1 : 0);
        ShowToggle(toggle, index, on);
        return on;
    }

    private void ShowToggle(Button? toggle, int index, bool on)
    {
        if (toggle?.image is { } face) face.sprite = on ? onImage[index] : offImage[index];
    }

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

    private void ShowChoice(Button? button, bool on)
    {
        if (button?.image is { } face && (on ? onButtonSprite : offButtonSprite) is { } sprite) face.sprite = sprite;
    }
}
