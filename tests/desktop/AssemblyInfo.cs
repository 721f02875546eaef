// Tests share the process-wide world and registries, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
