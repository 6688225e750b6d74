// Game components keep their singletons in statics, so tests of this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
