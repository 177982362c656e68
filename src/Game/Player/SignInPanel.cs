using Device;
using Engine;
using Engine.UI;
using Util;

namespace Manager;

/// <summary>
/// The sign-in screen, on its panel: an e-mail and a password, and a clear message for whatever stopped the last
/// try. At start it opens when the player has to act (the stored account is unreadable, the kept sign-in has run
/// out, the server cannot be reached); from the settings it signs in to another account or gives the guest
/// account an e-mail and password of its own. Every sign-in that succeeds logs in to the game server again.
/// </summary>
public class SignInPanel : Behaviour
{
    public const int MIN_PASSWORD = 8;

    public IGameServices? gameServices;
    public InputField? emailField;
    public InputField? passwordField;
    public Text? messageText;
    /// <summary>Signs in to an account of the player's own.</summary>
    public Button? signInButton;
    /// <summary>Gives the guest account the e-mail and password: shown while the player is a guest.</summary>
    public Button? saveButton;
    /// <summary>Starts over as a new guest: shown when the stored account is lost or needs a password.</summary>
    public Button? guestButton;
    /// <summary>Tries the automatic sign-in again: shown when the server could not be reached or refused at start.</summary>
    public Button? retryButton;
    /// <summary>Closes the screen: only where the player is already signed in.</summary>
    public Button? closeButton;
    /// <summary>Shown while a sign-in is under way.</summary>
    public GameObject? busyIndicator;

    /// <summary>The outcome on show, or null before any try.</summary>
    public SignInOutcome? shownOutcome { get; private set; }
    public bool isBusy { get; private set; }

    private bool _atStart;
    private string? _keptAside;

    /// <summary>Opens at start, with the reason the automatic sign-in stopped.</summary>
    public void Open(SignInResult reason)
    {
        _atStart = true;
        _keptAside = reason.keptAside ?? _keptAside;
        Show(reason.outcome);
    }

    /// <summary>Opens from the settings: the player is signed in and may leave again.</summary>
    public void OpenFromSettings()
    {
        _atStart = false;
        Show(null);
    }

    public void TappedSignInButton() => Submit((services, email, password) => services.SignInWithPasswordAsync(email, password));

    public void TappedSaveButton() => Submit((services, email, password) => services.SecureGuestAsync(email, password));

    public void TappedGuestButton() => Run(services => services.StartAsGuestAsync());

    public void TappedRetryButton() => Run(services => services.SignInAsync());

    public void TappedCloseButton()
    {
        if (isBusy || _atStart) return;
        gameObject.SetActive(false);
    }

    private void Submit(Func<IGameServices, string, string, Task<SignInResult>> attempt)
    {
        var email = emailField?.text.Trim() ?? "";
        var password = passwordField?.text ?? "";
        if (!LooksLikeAnAddress(email) || password.Length < MIN_PASSWORD)
        {
            Show(SignInOutcome.INVALID);
            return;
        }
        Run(services => attempt(services, email, password));
    }

    private static bool LooksLikeAnAddress(string email)
    {
        var at = email.IndexOf('@');
        return at > 0 && at < email.Length - 1 && at == email.LastIndexOf('@');
    }

    private void Run(Func<IGameServices, Task<SignInResult>> attempt)
    {
        if (isBusy || gameServices is not { } services) return;
        SetBusy(true);
        var queue = mainThread;
        _ = attempt(services).ContinueWith(task =>
        {
            var result = task.IsCompletedSuccessfully ? task.Result : new SignInResult(SignInOutcome.NO_SERVER);
            queue.Post(() => Finished(result));
        }, TaskScheduler.Default);
    }

    private void Finished(SignInResult result)
    {
        // The scene may have gone while the service answered: a screen that is gone shows nothing.
        if (!gameObject.activeInHierarchy) return;
        SetBusy(false);
        _keptAside = result.keptAside ?? _keptAside;
        if (!result.succeeded)
        {
            Show(result.outcome);
            return;
        }
        if (passwordField is not null) passwordField.text = "";
        if (gameServices is { email: { } email, token: { } token }) NetworkManager.Instance?.Login(email, token);
        // At start the login's answer moves on to the lobby; from the settings the screen says whose account it
        // now is, until the player closes it.
        var atStart = _atStart;
        _atStart = false;
        if (atStart) gameObject.SetActive(false);
        else Show(SignInOutcome.SIGNED_IN);
    }

    private void SetBusy(bool busy)
    {
        isBusy = busy;
        busyIndicator?.SetActive(busy);
        foreach (var button in new[] { signInButton, saveButton, guestButton, retryButton, closeButton })
            if (button is not null) button.interactable = !busy;
    }

    private void Show(SignInOutcome? outcome)
    {
        gameObject.SetActive(true);
        shownOutcome = outcome;
        if (emailField is not null && emailField.text.Length == 0 && gameServices?.rememberedEmail is { } remembered) emailField.text = remembered;
        var guest = gameServices is { isSignedIn: true, isGuest: true };
        saveButton?.gameObject.SetActive(guest && !_atStart);
        guestButton?.gameObject.SetActive(_atStart && outcome is SignInOutcome.ACCOUNT_UNREADABLE or SignInOutcome.PASSWORD_NEEDED);
        retryButton?.gameObject.SetActive(_atStart && outcome is SignInOutcome.NO_SERVER or SignInOutcome.REFUSED);
        closeButton?.gameObject.SetActive(!_atStart);
        if (messageText is null) return;
        var key = outcome switch
        {
            null => guest ? "sign_in_guest" : "sign_in_account",
            SignInOutcome.SIGNED_IN => "sign_in_done",
            SignInOutcome.WRONG_PASSWORD => "sign_in_wrong_password",
            SignInOutcome.LOCKED => "sign_in_locked",
            SignInOutcome.NO_SERVER => "sign_in_no_server",
            SignInOutcome.ACCOUNT_UNREADABLE => "sign_in_account_unreadable",
            SignInOutcome.PASSWORD_NEEDED => "sign_in_password_needed",
            SignInOutcome.INVALID => "sign_in_invalid",
            SignInOutcome.ADDRESS_TAKEN => "sign_in_taken",
            _ => "sign_in_refused",
        };
        var language = LocalizedText.GameLanguage();
        var text = LocalizedText.Resolve(language, key);
        var detail = outcome == SignInOutcome.ACCOUNT_UNREADABLE ? Path.GetFileName(_keptAside ?? "") : gameServices?.email ?? "";
        messageText.text = text.Replace("@@", detail, StringComparison.Ordinal);
    }
}
