namespace Game.Tests.Presentation;

/// <summary>Tests that make process-wide singletons run one at a time, so one test's instance is never another's.</summary>
[CollectionDefinition(Name)]
public sealed class ProcessSingletons
{
    public const string Name = "Process singletons";
}
