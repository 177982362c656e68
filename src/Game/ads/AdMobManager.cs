using Engine;
using Manager.InGame;

namespace Manager;

/// <summary>
/// The advertisement controller, alive for the whole process. For now it carries only the run's death path: on
/// every third game over the run passes through here, which shows nothing, resets the stored game-over count and
/// continues the game-over flow exactly as the run controller would have.
/// </summary>
public class AdMobManager : SingletonBehaviour<AdMobManager>
{

    protected override bool survivesSceneLoads => true;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
    }


    /// <summary>The death-advertisement path. Offline it does nothing: the network notice covers the run.</summary>
    public void ShowInterstitialAd()
    {
        if (!Application.isReachable) return;
        Time.timeScale = 0f;
        Debug.Log("HandleAdClosed event received");
        Settings.SetInt(SettingsKeys.DEATH_COUNT, 0);

        var inGameUIManager = GameObject.Find(SceneNames.IN_GAME_CANVAS)?.GetComponent<InGameUIManager>();
        var inGameManager = GameObject.Find(SceneNames.IN_GAME_MANAGER)?.GetComponent<InGameManager>();
        if (inGameManager is null || !inGameManager.isGameOver) return;
        if (inGameManager.isRevived) inGameUIManager?.TappedContinueExitButton();
        else inGameUIManager?.ContinueRoutine();
    }
}
