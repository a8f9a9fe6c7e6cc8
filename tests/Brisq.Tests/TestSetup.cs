// The game keeps per-process state (the active scene, the language, the managers' singletons),
// so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
