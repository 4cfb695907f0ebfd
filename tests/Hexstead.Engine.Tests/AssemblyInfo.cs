// Scene tests share the process-wide channel state of the game; never run two at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
