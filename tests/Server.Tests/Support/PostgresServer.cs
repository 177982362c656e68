namespace Server.Tests.Support;

public sealed class PostgresServer : ServerFixture
{
    public static string? Configured => Environment.GetEnvironmentVariable("CATCLIMB_TEST_POSTGRES") is { Length: > 0 } value
        // Tests send fifty requests at once through twenty connections: on a busy machine a request may wait its
        // turn for longer than Npgsql's 15 s default before it gets one.
        ? value + ";Maximum Pool Size=20;Timeout=120"
        : null;

    protected override string? ConnectionString => Configured;

    protected override bool IsPostgres => true;
}
