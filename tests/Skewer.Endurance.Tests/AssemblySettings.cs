// The game keeps a few application-wide registries (enabled entities, the log's sinks),
// and the child-process tests share the machine's disk, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
