// The game keeps process-wide singletons (the player data store, the contact sets), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
