namespace Server.Tests.Support;

public sealed class PostgresRepeatableAdServer : RepeatableAdServer
{
    // A second server on the shared database while the collection's own is open: a small pool keeps the two well
    // inside PostgreSQL's connections, which other suites on the machine use too.
    protected override string? ConnectionString => PostgresServer.Configured?.Replace("Maximum Pool Size=20", "Maximum Pool Size=8");

    protected override bool IsPostgres => true;
}
