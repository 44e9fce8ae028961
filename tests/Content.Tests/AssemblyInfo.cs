// Engine state (the log, the current runtime) is process-wide; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
