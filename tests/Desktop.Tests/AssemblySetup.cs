// Services share the engine log and process-wide registries, so tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
