using Engine;
using Manager.InGame;

namespace Manager;

/// <summary>
/// The advertisement controller, alive for the whole process. For now it carries only the run's death path: on
/// every third game over the run passes through here, which shows nothing, resets the stored game-over count and
/// continues the game-over flow exactly as the run controller would have.
/// </summary>
public class AdMobManager : Behaviour
{
    public static AdMobManager? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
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
