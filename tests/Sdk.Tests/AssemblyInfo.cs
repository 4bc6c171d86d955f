// The SDK keeps process-wide state (facades, registries), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
