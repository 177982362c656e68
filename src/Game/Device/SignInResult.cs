namespace Device;

/// <summary>The outcome of a sign-in, with the file an unreadable account was kept as.</summary>
public readonly record struct SignInResult(SignInOutcome outcome, string? keptAside = null)
{
    public bool succeeded => outcome == SignInOutcome.SIGNED_IN;

    public static readonly SignInResult SignedIn = new(SignInOutcome.SIGNED_IN);
}
