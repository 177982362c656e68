// The game's controllers are process-wide singletons (SoundManager.Instance, MasterData.Instance, ...): two tests
// building worlds at the same time would each find the other's instance and destroy their own copy. The game's
// tests are quick, so they run one at a time rather than each guarding itself.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Tests.Presentation;

/// <summary>Tests that make process-wide singletons; kept as a name for tests that want to say so.</summary>
[CollectionDefinition(Name)]
public sealed class ProcessSingletons
{
    public const string Name = "Process singletons";
}
