/// <summary>How far a run's report has got: the check sent, the check accepted (the server holds the run), its gold claimed.</summary>
public enum ResultClaim
{
    NOT_SENT = 0,
    SENT = 1,
    CHECKED = 2,
    CLAIMED = 3,
}
