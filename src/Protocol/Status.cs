namespace Model.Protocol;

/// <summary>The "status" values the server answers; every answer carries one.</summary>
public static class Status
{
    public const int OK = 1;

    public const int UPDATE_REQUIRED = 300;
    public const int MAINTENANCE = 301;

    public const int UNKNOWN_PLAYER = 2001;
    public const int NOTHING_PENDING = 2002;
    public const int RESULT_MISMATCH = 2003;

    public const int NOT_ENOUGH_GOLD = 3001;
    public const int UNKNOWN_ENTRY = 3002;
    public const int ALREADY_DONE = 3003;
    public const int NOT_AVAILABLE = 3004;
    public const int NOT_COMPLETE = 3005;
    public const int NO_COOLDOWN = 3006;
    public const int NOTHING_TO_CLAIM = 3007;
    /// <summary>The payment would take the balance past the most gold a player can hold; nothing was paid.</summary>
    public const int GOLD_FULL = 3008;
    /// <summary>The payment needs the receipt of an advertisement watched to its end, for this player and purpose, not used before.</summary>
    public const int AD_NOT_WATCHED = 3009;

    public const int BAD_REQUEST = 4000;
    public const int BAD_TOKEN = 4001;
    public const int LOCKED_OUT = 4002;
    public const int BAD_CREDENTIALS = 4003;
    public const int TOO_MANY_REQUESTS = 4290;

    public const int RESULT_IMPLAUSIBLE = 6100;
    public const int COINS_IMPLAUSIBLE = 6101;
    /// <summary>A run's check came without its input log: nothing is credited without a replay.</summary>
    public const int LOG_REQUIRED = 6102;
    /// <summary>The input log cannot be read, or is not of the run it names.</summary>
    public const int BAD_LOG = 6103;
    /// <summary>The log has more steps than the time since its run was dealt allows.</summary>
    public const int LOG_TOO_LONG = 6104;

    public const int FREE_GOLD_GRANTED = 8000;

    public const int SERVER_ERROR = 5000;

    /// <summary>
    /// The server cannot reach its storage just now (every connection taken, the database down, or its file found
    /// damaged): answered with HTTP 503 and a Retry-After; the request may be sent again later.
    /// </summary>
    public const int TRY_AGAIN = 5003;
}
