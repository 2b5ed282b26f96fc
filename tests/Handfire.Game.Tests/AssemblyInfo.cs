// Singletons and the engine's runtime are global; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
