using Engine;
using Util;

namespace Manager.OutGame;

/// <summary>The lobby's way between its screens: the run, the skins, the wheel, the quests, the shop, the settings, the boards.</summary>
public partial class OutGameUIManager
{
    public void DidTappedPlayButton()
    {
        _soundManager?.ShotButtonSound();
        _soundManager?.SetBgmType(true);
        _fadeCanvasManager?.ChangeScene(SceneName.IN_GAME);
    }

    public void DidTappedGoldShopButton()
    {
        if (PopUp.IsShown(goldShopPanel)) return;
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        PopUp.Open(goldShopPanel);
    }

    public void DidTappedCharacterButton()
    {
        if (PopUp.IsShown(characterPanel)) return;
        mainPanel?.SetActive(false);
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        if (characterSelectManager is { enabled: true } browser) browser.Reopen();
        else if (characterSelectManager is not null) characterSelectManager.enabled = true;
        PopUp.Open(characterPanel);
    }

    public void DidTappedHomeButton()
    {
        characterPanel?.SetActive(false);
        mainPanel?.SetActive(true);
        _soundManager?.ShotButtonSound();
        SetSelectedCharacterEnable();
    }

    public void DidTappedRouletteButton()
    {
        if (PopUp.IsShown(roulettePanel)) return;
        _soundManager?.ShotButtonSound();
        mainPanel?.SetActive(false);
        ActiveFalseCharacter();
        PopUp.Open(roulettePanel);
    }

    public void DidTappedRouletteExitButton()
    {
        roulettePanel?.SetActive(false);
        SetSelectedCharacterEnable();
        mainPanel?.SetActive(true);
    }

    /// <summary>The board fills when the server's answer arrives; an open board asks nothing more.</summary>
    public void DidTappedQuestButton()
    {
        if (PopUp.IsShown(questPanel)) return;
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        _networkManager?.GetUserQuestInfo(_masterData?.Uid!);
        PopUp.Open(questPanel);
    }

    public void DidTappedSettingButton()
    {
        if (PopUp.IsShown(settingPanel)) return;
        InitToggles();
        InitDesktopSettings();
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        PopUp.Open(settingPanel);
    }

    /// <summary>The leaderboard opens over the main screen, which stays as it is beneath it.</summary>
    public void DidTappedRankingButton()
    {
        _soundManager?.ShotButtonSound();
        PopUp.Open(rankingPanel);
        leaderboard?.Refresh();
    }

    /// <summary>The daily climb opens over the main screen, like the leaderboard, and reads the day's board afresh.</summary>
    public void DidTappedDailyClimbButton()
    {
        if (PopUp.IsShown(dailyClimbPanel)) return;
        _soundManager?.ShotButtonSound();
        PopUp.Open(dailyClimbPanel);
        dailyClimb?.Refresh();
    }

    /// <summary>The settings' account row: the sign-in screen over the settings, which stay open beneath it.</summary>
    public void TappedAccountButton()
    {
        _soundManager?.ShotButtonSound();
        signInPanel?.OpenFromSettings();
    }

    /// <summary>The terms' page in the game, over whatever is open (the settings, or the main screen).</summary>
    public void TappedTermsButton()
    {
        if (PopUp.IsShown(termsPanel)) return;
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        PopUp.Open(termsPanel);
    }

    /// <summary>Closes the terms: the settings they were opened from stay; over the main screen the figure comes back.</summary>
    public void DidTappedTermsCloseButton()
    {
        if (PopUp.IsShown(settingPanel)) PopUp.Close(termsPanel);
        else DidTappedExitButton(termsPanel);
    }

    /// <summary>
    /// Closes a pop-up. Over the main screen the chosen figure comes back; over the skin screen (the gold shop
    /// opened there) the figure the browser shows comes back; with neither shown, the main screen does.
    /// </summary>
    public void DidTappedExitButton(GameObject? panel)
    {
        if (mainPanel is { activeSelf: true }) SetSelectedCharacterEnable();
        else if (characterSelectManager is { enabled: true } browser) browser.EnableCharacter(true);
        else mainPanel?.SetActive(true);
        PopUp.Close(panel);
    }
}
