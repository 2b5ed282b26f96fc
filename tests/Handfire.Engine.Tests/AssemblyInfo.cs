// Log, DataPaths, ContentPaths and the main-thread queue are process-wide, so tests that touch
// them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
