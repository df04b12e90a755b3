// The game is process-wide: one playthrough at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
