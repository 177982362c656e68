namespace Device;

/// <summary>How a sign-in to the game services ended.</summary>
public enum SignInOutcome
{
    SIGNED_IN = 0,
    WRONG_PASSWORD = 1,
    LOCKED = 2,
    NO_SERVER = 3,
    /// <summary>The stored account could not be read; it was kept aside and nothing new was made.</summary>
    ACCOUNT_UNREADABLE = 4,
    /// <summary>The kept sign-in of an account of the player's own has run out: its password is needed again.</summary>
    PASSWORD_NEEDED = 5,
    /// <summary>The address or password was refused as given (not an address, a password too short or too long).</summary>
    INVALID = 6,
    /// <summary>The address already belongs to another account.</summary>
    ADDRESS_TAKEN = 7,
    /// <summary>Refused for another reason (the status is logged).</summary>
    REFUSED = 8,
}
