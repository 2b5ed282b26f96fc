// The engine has one current runtime and global services (log, store); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
