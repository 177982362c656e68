namespace Server.Tests.Support;

/// <summary>All PostgreSQL tests share one server and run one class at a time, to stay within the database's connections.</summary>
[CollectionDefinition(NAME)]
public sealed class PostgresCollection : ICollectionFixture<PostgresServer>
{
    public const string NAME = "postgres";
}
