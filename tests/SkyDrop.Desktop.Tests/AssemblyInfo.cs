// The engine keeps its running instance and game time in static state, so the tests that run it
// in this process share one collection and take turns. A class that only starts the program as
// its own process (its own profile folder, nothing static touched here) names its own collection
// with [Collection(nameof(TheClass))], and each of its cases then runs beside the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 12)]
[assembly: TestFramework(SkyDrop.Testing.SideBySideFramework.TypeName, SkyDrop.Testing.SideBySideFramework.AssemblyName)]
