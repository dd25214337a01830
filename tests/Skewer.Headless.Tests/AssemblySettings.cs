// The game keeps a few application-wide registries (enabled entities, the log's sinks),
// so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
