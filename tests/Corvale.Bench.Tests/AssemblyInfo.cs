// The benchmarks drive game scenes whose components keep singletons in statics, and raylib has one window a process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
