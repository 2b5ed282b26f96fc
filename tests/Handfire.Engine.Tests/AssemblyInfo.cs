// The engine has one current runtime; tests replace it, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
