// Game events are process-wide by design, so tests that touch them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
