// The engine's state is process-wide (one main thread), so tests in one assembly run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
