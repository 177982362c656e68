/*
 * Drives the sign-in panel through the real splash and lobby scenes, with the game services
 * scripted and a canned HTTP server answering the login. Each test sets the outcome of the next
 * sign-in, taps a button by calling its handler, pumps frames, then checks the panel's text and
 * buttons, the service calls and the number of logins. The outcome has to be set before the tap,
 * because the scripted services take it the moment they are called.
 */
using Device;
using Engine;
using Manager;
using Util;

namespace Game.Tests.Player;

/// <summary>The sign-in screen at start and from the lobby: what it says, what it offers, and the login after it.</summary>
public class SignInScreenTests
{
    private static string English(string key) => LocalizedText.Resolve("en", key);

    [Fact]
    public void An_unreadable_stored_account_stops_on_the_splash_names_the_kept_file_and_a_new_guest_goes_on_to_the_lobby()
    {
        // Constructing the rig loads the splash but runs no frame, so the outcome set next is in
        // place before the splash asks for a sign-in.
        using var rig = new StartupRig();
        rig.services.nextSignIn = new SignInResult(SignInOutcome.ACCOUNT_UNREADABLE, "/home/cat/.config/catclimb/account.unreadable-20261224-001500.json");
        var panel = rig.splash.signInPanel!;
        rig.PumpUntil(() => panel.gameObject.activeSelf);

        Assert.False(rig.services.isSignedIn);
        // The player is told the name of the kept file but not the directory it lies in.
        Assert.Contains("account.unreadable-20261224-001500.json", panel.messageText!.text);
        Assert.DoesNotContain("/home/cat", panel.messageText.text);
        Assert.True(panel.guestButton!.gameObject.activeSelf);
        Assert.False(panel.closeButton!.gameObject.activeSelf);
        Assert.Equal(0, rig.server.CountOf("/User/login"));

        // The button is hidden, so its handler is called directly: with no account there is
        // nothing to go back to, and the panel must stay open.
        panel.TappedCloseButton();
        Assert.True(panel.gameObject.activeSelf);
        rig.services.nextSignIn = SignInResult.SignedIn;
        panel.TappedGuestButton();
        rig.PumpUntil(() => rig.activeScene == SceneNames.OUT_GAME);
        // The exact list also shows that the guest start did not repeat the stored account's
        // sign-in.
        Assert.Equal(["SignInAsync", "StartAsGuestAsync"], rig.services.calls);
    }

    [Theory]
    [InlineData(SignInOutcome.WRONG_PASSWORD, "sign_in_wrong_password")]
    [InlineData(SignInOutcome.LOCKED, "sign_in_locked")]
    [InlineData(SignInOutcome.NO_SERVER, "sign_in_no_server")]
    [InlineData(SignInOutcome.REFUSED, "sign_in_refused")]
    public void A_refused_sign_in_from_the_lobby_says_why_and_keeps_the_player_where_they_were(SignInOutcome outcome, string key)
    {
        using var rig = new StartupRig();
        rig.ReachLobby();
        var panel = rig.lobby.signInPanel!;
        rig.lobby.TappedAccountButton();
        // The automatic sign-in passes no address, which leaves the scripted account a guest.
        Assert.Equal(English("sign_in_guest"), panel.messageText!.text);
        Assert.True(panel.closeButton!.gameObject.activeSelf);

        panel.emailField!.text = "me@example.org";
        panel.passwordField!.text = "not the password";
        // Replaces the success that ReachLobby left behind, which this attempt would otherwise
        // take.
        rig.services.nextSignIn = new SignInResult(outcome);
        panel.TappedSignInButton();
        rig.PumpUntil(() => !panel.isBusy);

        Assert.Equal(English(key), panel.messageText.text);
        Assert.True(panel.gameObject.activeSelf);
        // The one login is the guest's from ReachLobby; a refused attempt adds none.
        Assert.Equal(1, rig.server.CountOf("/User/login"));
        panel.TappedCloseButton();
        Assert.False(panel.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row breaks one thing: no at sign, a five-character password, nothing before the at
    /// sign.
    /// </summary>
    [Theory]
    [InlineData("no-at-sign", "long enough")]
    [InlineData("me@example.org", "short")]
    [InlineData("@example.org", "long enough")]
    public void An_address_or_password_that_cannot_be_right_is_said_so_without_asking_the_service(string email, string password)
    {
        using var rig = new StartupRig();
        rig.ReachLobby();
        var panel = rig.lobby.signInPanel!;
        panel.OpenFromSettings();
        panel.emailField!.text = email;
        panel.passwordField!.text = password;

        panel.TappedSignInButton();

        // No frame runs between the tap and this check, so the refusal has to come from the tap
        // itself.
        Assert.Equal(English("sign_in_invalid"), panel.messageText!.text);
        Assert.Equal(["SignInAsync"], rig.services.calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Signing_in_or_keeping_the_guests_progress_logs_in_again_as_that_account_and_stays_in_the_lobby(bool keepGuest)
    {
        using var rig = new StartupRig();
        rig.ReachLobby();
        var panel = rig.lobby.signInPanel!;
        panel.OpenFromSettings();
        Assert.True(panel.saveButton!.gameObject.activeSelf);
        // The spaces around the address must be gone by the time the service is called, as the
        // recorded call below shows.
        panel.emailField!.text = " climber@example.org ";
        panel.passwordField!.text = "correct horse";
        rig.services.nextSignIn = SignInResult.SignedIn;

        if (keepGuest) panel.TappedSaveButton();
        else panel.TappedSignInButton();
        // Login one was the guest's on the way to the lobby; login two belongs to the new account.
        rig.PumpUntil(() => rig.server.CountOf("/User/login") == 2 && !panel.isBusy);

        Assert.Equal("Signed in as climber@example.org.", panel.messageText!.text);
        Assert.True(panel.closeButton!.gameObject.activeSelf);
        Assert.False(panel.saveButton.gameObject.activeSelf);
        Assert.Equal((keepGuest ? "SecureGuestAsync" : "SignInWithPasswordAsync") + " climber@example.org", rig.services.calls[^1]);
        // The body travels percent-encoded, so it is decoded before the search.
        Assert.Contains("\"google\":\"climber@example.org\"", Uri.UnescapeDataString(rig.server.requests.Last(r => r.path == "/User/login").bodyText));
        Assert.Equal("", panel.passwordField.text);
        // A few more frames give a late scene change the chance to show itself.
        rig.host.Step(3);
        Assert.Equal(SceneNames.OUT_GAME, rig.activeScene);
    }
}
