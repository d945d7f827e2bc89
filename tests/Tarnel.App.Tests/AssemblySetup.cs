// The engine keeps process-wide state (the data folder, the log), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
