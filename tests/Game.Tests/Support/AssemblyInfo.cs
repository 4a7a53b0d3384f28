// The game's singletons and goal counters are static, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
