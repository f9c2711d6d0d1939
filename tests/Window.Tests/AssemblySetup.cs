// Window tests share one virtual screen, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
