namespace Manager.InGame;

/// <summary>
/// What a finished run owes the server and in what order: the check of the run, then (once the server holds it and
/// the doubling is settled) the one claim of its gold, doubled or not, then the credit. The doubling must be
/// settled first because the server pays a doubled claim only when the claim itself says so; there is no later
/// claim to tell it. A plain class, so the order can be tested without a scene; the sending is the caller's.
/// </summary>
public sealed class RunSettlement
{
    /// <summary>The check of the run; true when it went (a player signed in, a server to send it to).</summary>
    private readonly Func<bool> _sendCheck;
    /// <summary>The claim, told whether the doubling paid.</summary>
    private readonly Action<bool> _sendClaim;

    public RunSettlement(Func<bool> sendCheck, Action<bool> sendClaim)
    {
        _sendCheck = sendCheck;
        _sendClaim = sendClaim;
    }

    /// <summary>How far the run's report has got; only an answer to a check this settlement sent is its run's.</summary>
    public ResultClaim claim { get; private set; } = ResultClaim.NOT_SENT;

    /// <summary>No coin to double, the x2 tried, or the result left: the claim may go.</summary>
    public bool doublingSettled { get; private set; }

    /// <summary>The doubling advertisement paid: the claim asks for twice the gold.</summary>
    public bool doubled { get; private set; }

    /// <summary>True once the server has credited the run's gold.</summary>
    public bool credited { get; private set; }

    /// <summary>The result opened: the check goes, once. A run without coins has nothing to double.</summary>
    public void Open(int coins)
    {
        if (claim != ResultClaim.NOT_SENT) return;
        if (_sendCheck()) claim = ResultClaim.SENT;
        if (coins == 0) doublingSettled = true;
    }

    /// <summary>The server holds the checked run; an answer with no check of this run behind it is another run's.</summary>
    public void Checked()
    {
        if (claim != ResultClaim.SENT) return;
        claim = ResultClaim.CHECKED;
        ClaimIfDue();
    }

    /// <summary>The doubling advertisement paid; too late once the claim has gone.</summary>
    public bool Double()
    {
        if (doubled || claim == ResultClaim.CLAIMED) return false;
        doubled = true;
        return true;
    }

    /// <summary>The doubling is decided (tried, or the result left, or the game closing): a claim waiting on it goes now.</summary>
    public void SettleDoubling()
    {
        doublingSettled = true;
        ClaimIfDue();
    }

    public void Credited()
    {
        if (claim == ResultClaim.CLAIMED) credited = true;
    }

    private void ClaimIfDue()
    {
        if (claim != ResultClaim.CHECKED || !doublingSettled) return;
        claim = ResultClaim.CLAIMED;
        _sendClaim(doubled);
    }
}
