namespace Server.Tests.Support;

/// <summary>
/// Tests that change what the whole test database allows (its connection limit): they run alone, after every other
/// collection, so no other test meets the limit.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ExclusivePostgresCollection
{
    public const string NAME = "postgres, alone";
}
