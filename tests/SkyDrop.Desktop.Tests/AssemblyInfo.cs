// The engine keeps its running instance and game time in static state; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
