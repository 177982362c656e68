/*
 * Returns no connection string, so the repeatable-advertisement server runs on SQLite.
 */
namespace Server.Tests.Support;

public sealed class SqliteRepeatableAdServer : RepeatableAdServer
{
    protected override string? ConnectionString => null;
}
