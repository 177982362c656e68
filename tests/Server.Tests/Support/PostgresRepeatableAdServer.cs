namespace Server.Tests.Support;

public sealed class PostgresRepeatableAdServer : RepeatableAdServer
{
    protected override string? ConnectionString => PostgresServer.Configured;

    protected override bool IsPostgres => true;
}
