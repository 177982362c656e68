// The game's controllers are process-wide singletons (MasterData.Instance, NetworkManager.Instance, ...): two
// tests building worlds at the same time would each find the other's instance, so these run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
