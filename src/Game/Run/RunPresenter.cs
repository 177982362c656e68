using Engine;
using Manager;

namespace Manager.InGame;

/// <summary>
/// The game's side of a run's course: after the death move, the continue offer, the result or (every third game
/// over) the advertisement; the revive's 3-2-1; the pause button and the music when play resumes.
/// </summary>
public class RunPresenter : Behaviour, IRunPresenter
{
    public const int DEATH_AD_COUNT = 3;

    public InGameUIManager? ui;
    /// <summary>Game overs since the last death advertisement, kept in the settings across runs.</summary>
    public int deathCount;

    protected override void Awake() => deathCount = Settings.GetInt(SettingsKeys.DEATH_COUNT, 0);

    public void RunStopped(bool revived)
    {
        deathCount += 1;
        Settings.SetInt(SettingsKeys.DEATH_COUNT, deathCount);
        if (deathCount >= DEATH_AD_COUNT)
        {
            SoundManager.Instance?.StopBGM();
            AdMobManager.Instance?.ShowInterstitialAd(() => Decide(revived));
            return;
        }
        Decide(revived);
    }

    /// <summary>A run revived once goes to its result; otherwise the continue is offered.</summary>
    private void Decide(bool revived)
    {
        if (revived) ui?.TappedContinueExitButton();
        else ui?.ContinueRoutine();
    }

    public void ReviveCount(int count)
    {
        var label = ui?.counterLabel;
        if (label is null) return;
        label.text = count.ToString();
        label.gameObject.SetActive(count > 0);
    }

    public void Resumed()
    {
        ui?.pauseButton?.gameObject.SetActive(true);
        SoundManager.Instance?.SetBgmState(true);
    }
}
