using System.Collections;
using System.Globalization;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Manager.InGame;

/// <summary>
/// The one continue a run offers after its first death: an advertisement or gold, and a nine-second countdown
/// after which the run goes to its result. The decline button shows three seconds in; the countdown stops while
/// an advertisement or a purchase for the continue is under way and goes on from where it stopped when that
/// comes to nothing. Counted in real time: the game stands still under the offer.
/// </summary>
public sealed class ContinueOffer
{
    public const int SECONDS = 9;
    /// <summary>The decline button appears when the countdown reads this.</summary>
    public const int EXIT_BUTTON_AT = 6;

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    public GameObject? continuePanel;
    public Text? continueCounterLabel;
    public Button? exitButton;

    private readonly Behaviour _owner;
    private Coroutine? _countdown;

    public ContinueOffer(Behaviour owner) => _owner = owner;

    /// <summary>The seconds left, as the label shows them.</summary>
    public int secondsLeft { get; private set; } = SECONDS;

    /// <summary>Decided: taken, declined or run out. The countdown's end then does nothing more.</summary>
    public bool isForgive { get; set; }

    public bool isShown => continuePanel is { activeInHierarchy: true };

    public bool isCounting => _countdown is not null;

    /// <summary>Shows the offer and starts (or, after a stop, goes on with) its countdown; <paramref name="expired"/> runs when it reaches 0 undecided.</summary>
    public void Count(Action expired)
    {
        continuePanel?.SetActive(true);
        _countdown ??= _owner.StartCoroutine(Countdown(expired));
    }

    public void Stop()
    {
        if (_countdown is null) return;
        _owner.StopCoroutine(_countdown);
        _countdown = null;
    }

    /// <summary>The offer goes without an answer from it: the cat came back or the result opened.</summary>
    public void Close()
    {
        Stop();
        isForgive = true;
        continuePanel?.SetActive(false);
    }

    /// <summary>An advertisement for the continue ended without paying: the player may still decline.</summary>
    public void OfferDecline()
    {
        if (isShown) exitButton?.gameObject.SetActive(true);
    }

    private IEnumerator Countdown(Action expired)
    {
        while (secondsLeft > 0)
        {
            yield return OneSecond;
            secondsLeft--;
            if (continueCounterLabel is not null) continueCounterLabel.text = secondsLeft.ToString(CultureInfo.InvariantCulture);
            if (secondsLeft == EXIT_BUTTON_AT) exitButton?.gameObject.SetActive(true);
        }
        _countdown = null;
        if (!isForgive) expired();
        isForgive = true;
    }
}
