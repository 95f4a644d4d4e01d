// The game keeps its run data, singletons and host handles in static state; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
