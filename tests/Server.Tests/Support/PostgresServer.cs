namespace Server.Tests.Support;

public sealed class PostgresServer : ServerFixture
{
    public static string? Configured => Environment.GetEnvironmentVariable("CATCLIMB_TEST_POSTGRES") is { Length: > 0 } value
        ? value + ";Maximum Pool Size=20"
        : null;

    protected override string? ConnectionString => Configured;

    protected override bool IsPostgres => true;
}
