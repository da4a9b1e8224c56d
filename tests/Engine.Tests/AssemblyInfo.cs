// The engine keeps process-wide state (registries, clocks, the log), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
