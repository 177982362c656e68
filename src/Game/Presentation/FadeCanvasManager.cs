using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Manager;

/// <summary>
/// The screen fader of the process: it covers the screen, loads the next scene in the background with its
/// activation held, and uncovers the new scene once it is the in-game one. The loading percentage is smoothed so
/// that even an instant load keeps the old picture under the cover for two seconds, and it is shown on
/// <see cref="loadingLabel"/> as it climbs. The cover takes every press while it covers, and none once the new
/// scene is there.
/// </summary>
public sealed class FadeCanvasManager : SingletonBehaviour<FadeCanvasManager>
{
    /// <summary>Seconds of game time each fade takes, covering and uncovering alike.</summary>
    public const float FADE_DURATION = 1f;

    private const float FIRST_STOP = 90f;
    private const float FULL = 100f;

    /// <summary>The cover: its opacity, and whether it swallows every press while it is up.</summary>
    public CanvasGroup? fadeImage;
    public Text? loadingLabel;

    private int _shownPercent = -1;

    /// <summary>True from a change's start until its scene has loaded; a second change meanwhile is ignored.</summary>
    public bool isChanging { get; private set; }

    protected override bool survivesSceneLoads => true;

    protected override void Awake() => ClaimInstance();

    protected override void Start()
    {
        if (fadeImage is not null)
        {
            fadeImage.alpha = 0f;
            fadeImage.blocksRaycasts = false;
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) SceneManager.sceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    /// <summary>Starts a faded change to <paramref name="sceneName"/>: cover, load, and (for a run) uncover.</summary>
    public void ChangeScene(SceneName sceneName)
    {
        // A second press (a key held, a double tap) would start a second held load that never completes.
        if (fadeImage is not { } cover || isChanging) return;
        isChanging = true;
        Debug.Log("fader covers the way to " + SceneNames.Of(sceneName));
        cover.alpha = 0f;
        Tween.Fade(cover, 1f, FADE_DURATION)
            .OnStart(() =>
            {
                ShowPercent(0f);
                cover.blocksRaycasts = true;
            })
            .OnComplete(() => StartCoroutine(LoadingRoutine(SceneNames.Of(sceneName))));
    }

    private IEnumerator LoadingRoutine(string sceneName)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.allowSceneActivation = false;
        var pastTime = 0f;
        var percentage = 0f;
        while (!operation.isDone)
        {
            yield return null;
            pastTime += Time.deltaTime;
            if (percentage < FIRST_STOP)
            {
                // The loader stops at 0.9 while activation is held, so this part ends at 90 a full second in.
                percentage = Approach(percentage, operation.progress * FULL, FIRST_STOP, pastTime);
                if (percentage >= FIRST_STOP) pastTime = 0f;
            }
            else
            {
                percentage = Approach(percentage, FULL, FULL, pastTime);
                if (percentage >= FULL) operation.allowSceneActivation = true;
            }
            ShowPercent(percentage);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        isChanging = false;
        // Only a run is uncovered: a faded change anywhere else would leave the cover up, and nothing makes one.
        if (scene.name != SceneNames.IN_GAME || fadeImage is not { } cover) return;
        // The run is live from its first frame, and its item offers with it: the fading cover lets taps through
        // from the start, or a tap on a shield shown through it would be lost.
        cover.blocksRaycasts = false;
        Tween.Fade(cover, 0f, FADE_DURATION);
    }

    /// <summary>Writes the whole percent to the label when it changes, so a frame that shows the same number makes no text.</summary>
    private void ShowPercent(float percentage)
    {
        var percent = (int)percentage;
        if (loadingLabel is null || percent == _shownPercent) return;
        _shownPercent = percent;
        loadingLabel.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// The blend from <paramref name="from"/> toward <paramref name="to"/> by the time so far. Blended again every
    /// frame, the gap shrinks so fast that float rounding lands on the target long before the factor reaches 1 (an
    /// instant load was uncovered after 1.3 s): the blend stays short of <paramref name="stop"/> until the factor
    /// itself reaches 1, so each part of the load lasts its full second.
    /// </summary>
    private static float Approach(float from, float to, float stop, float pastTime)
    {
        var blended = from + (to - from) * Math.Clamp(pastTime, 0f, 1f);
        return pastTime >= 1f ? blended : Math.Min(blended, MathF.BitDecrement(stop));
    }
}
