using System.Collections;
using Engine;
using Engine.UI;
using Model.Data;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The daily reward wheel on "Roulette Panel". The server decides everything that matters (whether a spin is
/// available, where the wheel stops, what it pays); this turns the wheel by the server's angle plus a full turn,
/// five degrees a frame, then offers the prize to take at once or doubled after an advertisement. While no spin is
/// available the spin button is locked and counts down to the next day, which starts at 00:00 UTC for every player.
/// <para>
/// The turning and the offer are routines of this panel: closing the panel mid-spin ends them, and the spin is then
/// left unclaimed (the server still holds it for the next day's claim).
/// </para>
/// </summary>
public class RouletteManager : Behaviour
{
    public const int DEGREES_PER_FRAME = 5;
    public const float OFFER_DELAY_SECONDS = 1f;

    public GameObject? rouletteObject;
    public Button? earnButton;
    public Button? doubleButton;
    public Button? closeButton;
    public Button? middleButton;
    /// <summary>The spin button's label: its caption while a spin is available, the countdown while locked.</summary>
    public Text? middleButtonLabel;
    /// <summary>The lobby: its main screen and chosen figure come back when the prize is collected.</summary>
    public IAdRewardLobby? outGameUIManager;
    /// <summary>What the spin won, shown with the two ways to collect it: the amount, and what goes with it.</summary>
    public Text? prizeLabel;
    public GameObject? prize;
    /// <summary>Says what the countdown counts to; shown while the spin button is locked and no prize is offered.</summary>
    public GameObject? lockedCaption;
    /// <summary>Played over the wheel when it stops on its prize.</summary>
    public SparkleBurst? sparkle;

    public int rewardGold;
    public bool isTimerRemained;

    private MasterData? _masterData;
    private NetworkManager? _networkManager;
    private bool _rotating;
    private int _zAngle;
    private int _shownMinutes = -1;
    /// <summary>The UTC day the button was locked on, and the day after it the server was asked again.</summary>
    private DateTime _lockedOn;
    private DateTime _askedOn;
    private static readonly WaitForSeconds OfferDelay = new(OFFER_DELAY_SECONDS);

    /// <summary>Degrees the wheel has turned in the running spin; 0 before the first.</summary>
    public int turned { get; private set; }

    /// <summary>Whether a turn is under way (asked for or running).</summary>
    public bool isTurning { get; private set; }

    protected override void Start()
    {
        _masterData = MasterData.Instance;
        _networkManager = NetworkManager.Instance;
        CheckRoulette();
        if (AdMobManager.Instance is { } ads) ads.rewardEarned += AdPaid;
    }

    protected override void OnDestroy()
    {
        if (AdMobManager.Instance is { } ads) ads.rewardEarned -= AdPaid;
    }

    /// <summary>The doubling advertisement paid: the prize is claimed doubled, and the lobby goes back to its main screen.</summary>
    private void AdPaid(AdType purpose)
    {
        if (purpose != AdType.DOUBLE_ROULETTE || !gameObject.activeInHierarchy) return;
        _networkManager?.SetRouletteReward(_masterData?.Uid!, true, rewardGold);
        rewardGold = 0;
        BackToLobby();
    }

    /// <summary>Asks whether a spin is there; the answer (in the player state) locks or frees the button.</summary>
    private void CheckRoulette() => _networkManager?.CheckRoulette().Then(this, _ => EnableMiddleButton());

    protected override void OnEnable()
    {
        isTurning = false;
        ShowOffer(false);
    }

    protected override void FixedUpdate()
    {
        if (!_rotating) return;
        StartCoroutine(Turn());
    }

    protected override void Update()
    {
        if (!isTimerRemained) return;
        var now = World.Current.Services.application.utcNow;
        // Past 00:00 UTC the server may have the next day's spin: asked once, its answer unlocks the button.
        if (now.Date > _lockedOn && _askedOn != now.Date && !isTurning)
        {
            _askedOn = now.Date;
            CheckRoulette();
        }
        var (hours, minutes) = TimeUntilNextDay(now);
        var shown = hours * 60 + minutes;
        if (shown == _shownMinutes || middleButtonLabel is null) return;
        _shownMinutes = shown;
        middleButtonLabel.text = NumberFormat.Countdown(hours, minutes);
    }

    /// <summary>
    /// Hours and minutes until the next 00:00 UTC, when the server opens the next day's spin. Taken on the UTC
    /// clock alone, so it is the same on every device whatever its zone (a local midnight against the UTC clock
    /// would run negative west of UTC).
    /// </summary>
    public static (int hours, int minutes) TimeUntilNextDay(DateTime utcNow)
    {
        var left = utcNow.Date.AddDays(1) - utcNow;
        return (left.Hours, left.Minutes);
    }

    /// <summary>Locks the spin button and starts its countdown, unless a spin is available.</summary>
    public void EnableMiddleButton()
    {
        if ((_masterData ?? MasterData.Instance) is { Roulette: true })
        {
            if (isTimerRemained) Unlock();
            return;
        }
        if (!isTimerRemained) _lockedOn = World.Current.Services.application.utcNow.Date;
        if (middleButton is not null)
        {
            middleButton.interactable = false;
            middleButton.enabled = false;
        }
        isTimerRemained = true;
        lockedCaption?.SetActive(!isTurning && earnButton?.gameObject.activeSelf != true);
    }

    /// <summary>A new day's spin, found while the lobby stayed open over midnight: the button is the spin button again.</summary>
    private void Unlock()
    {
        isTimerRemained = false;
        _shownMinutes = -1;
        if (middleButton is not null)
        {
            middleButton.enabled = true;
            middleButton.interactable = true;
        }
        if (middleButtonLabel?.gameObject.GetComponent<LocalizedText>() is { id: { } key } caption)
            middleButtonLabel.text = caption.ResolveStringValue(key);
        lockedCaption?.SetActive(false);
    }

    public void TappedMiddleButton()
    {
        if (_masterData is not { Roulette: true } data) return;
        SoundManager.Instance?.ShotButtonSound();
        _networkManager?.GetRouletteAngle(data.Uid!).Then(this, reply =>
        {
            if (reply.body is not { status: Model.Protocol.Status.OK } answer) return;
            RotatingRoulette(answer.angle + 360);
            rewardGold = answer.reward_gold;
        });
        data.Roulette = false;
        EnableMiddleButton();
    }

    public void RotatingRoulette(int angle)
    {
        _zAngle = angle;
        _rotating = true;
        isTurning = true;
        lockedCaption?.SetActive(false);
        if (_masterData is { } data) data.Roulette = false;
    }

    private IEnumerator Turn()
    {
        _rotating = false;
        turned = 0;
        while (turned < _zAngle)
        {
            turned += DEGREES_PER_FRAME;
            if (rouletteObject is not null) rouletteObject.transform.Rotate(DEGREES_PER_FRAME);
            yield return WaitForEndOfFrame.Instance;
        }
        StartCoroutine(SetActiveButtons());
    }

    private IEnumerator SetActiveButtons()
    {
        yield return OfferDelay;
        isTurning = false;
        if (prizeLabel is not null) prizeLabel.text = "+" + NumberFormat.Count(rewardGold);
        ShowOffer(true);
        SoundManager.Instance?.ShotRewardSound();
        sparkle?.Play();
    }

    public void TappedEarnButton()
    {
        SoundManager.Instance?.ShotButtonSound();
        _networkManager?.SetRouletteReward(_masterData?.Uid!, false, rewardGold);
        rewardGold = 0;
        BackToLobby();
    }

    /// <summary>The doubled prize is claimed when the advertisement pays (<see cref="AdPaid"/>).</summary>
    public void TappedX2Button()
    {
        SoundManager.Instance?.ShotButtonSound();
        AdMobManager.Instance?.ShowRewardedAd(AdType.DOUBLE_ROULETTE);
    }

    private void BackToLobby()
    {
        outGameUIManager?.mainPanel?.SetActive(true);
        outGameUIManager?.SetSelectedCharacterEnable();
        gameObject.SetActive(false);
    }

    private void ShowOffer(bool offered)
    {
        closeButton?.gameObject.SetActive(!offered);
        earnButton?.gameObject.SetActive(offered);
        doubleButton?.gameObject.SetActive(offered);
        prizeLabel?.gameObject.SetActive(offered);
        prize?.SetActive(offered);
        lockedCaption?.SetActive(!offered && isTimerRemained && !isTurning);
    }
}
