// Tests share the engine's static state (log sinks, clock, preferences, assets root).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
