/*
 * Gives the common fixture no connection string, which selects SQLite.
 */
namespace Server.Tests.Support;

public sealed class SqliteServer : ServerFixture
{
    protected override string? ConnectionString => null;
}
