using System.Reflection;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace SkyDrop.Testing;

/// <summary>
/// The test framework of an assembly whose end-to-end tests each start the program in a process
/// of their own. xunit runs the cases of one collection in turn; here every case of a class that
/// names a collection for itself alone (<c>[Collection(nameof(TheClass))]</c>) becomes a collection
/// of its own, so the rows of a theory that each play a match run side by side. A collection that
/// several classes share, and the assembly's default collection of in-process tests (which share
/// the engine's static state), still take turns as before. Cases marked <see cref="LongRunAttribute"/>
/// start first, then the in-process tests, so the long runs do not all land at the end.
/// </summary>
/// <remarks>Chosen with <c>[assembly: TestFramework(SideBySideFramework.TypeName, SideBySideFramework.AssemblyName)]</c>.</remarks>
public sealed class SideBySideFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    public const string TypeName = "SkyDrop.Testing.SideBySideFramework";
    public const string AssemblyName = "SkyDrop.Testing";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sources, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Runner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class Runner(
        ITestAssembly assembly,
        IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnostics,
        IMessageSink execution,
        ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            if (ExecutionOptions.DisableParallelization() == true)
            {
                return await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource);
            }
            // A fixed set of threads takes the runs in the planned order; a case that waits on its
            // process holds its thread, so no more than that many run at once.
            using var threads = new MaxConcurrencySyncContext(Threads());
            var before = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(threads);
            var scheduler = TaskScheduler.FromCurrentSynchronizationContext();
            SynchronizationContext.SetSynchronizationContext(before);

            var runs = Plan().Select(run => Task.Factory.StartNew(
                () => RunTestCollectionAsync(messageBus, run.Item1, run.Item2, cancellationTokenSource),
                cancellationTokenSource.Token,
                TaskCreationOptions.DenyChildAttach | TaskCreationOptions.HideScheduler,
                scheduler).Unwrap()).ToList();
            var summary = new RunSummary();
            foreach (var run in runs)
            {
                try
                {
                    summary.Aggregate(await run.ConfigureAwait(false));
                }
                catch (TaskCanceledException)
                {
                }
            }
            return summary;
        }

        int Threads()
        {
            if (ExecutionOptions.MaxParallelThreads() is > 0 and var asked)
            {
                return asked;
            }
            var behavior = TestAssembly.Assembly.GetCustomAttributes(typeof(CollectionBehaviorAttribute)).SingleOrDefault();
            var threads = behavior?.GetNamedArgument<int>(nameof(CollectionBehaviorAttribute.MaxParallelThreads)) ?? 0;
            return threads > 0 ? threads : Environment.ProcessorCount;
        }

        /// <summary>The runs in the order they start: long cases, then collections that take turns, then the other cases.</summary>
        List<Tuple<ITestCollection, List<IXunitTestCase>>> Plan()
        {
            var longRuns = new List<Tuple<ITestCollection, List<IXunitTestCase>>>();
            var shared = new List<Tuple<ITestCollection, List<IXunitTestCase>>>();
            var rest = new List<Tuple<ITestCollection, List<IXunitTestCase>>>();
            foreach (var (collection, cases) in OrderTestCollections())
            {
                if (!IsOneClassOwn(cases))
                {
                    shared.Add(Tuple.Create(collection, cases));
                    continue;
                }
                foreach (var testCase in cases)
                {
                    var alone = new TestCollection(collection.TestAssembly, collection.CollectionDefinition, collection.DisplayName + ": " + testCase.DisplayName);
                    (IsLong(testCase) ? longRuns : rest).Add(Tuple.Create<ITestCollection, List<IXunitTestCase>>(alone, [testCase]));
                }
            }
            // The longest first: a stable sort keeps the given order among equals.
            return [.. longRuns.OrderByDescending(static r => LongRunSeconds(r.Item2[0])), .. shared, .. rest];
        }

        // Every case from one class, and that class names its collection itself.
        static bool IsOneClassOwn(List<IXunitTestCase> cases)
        {
            var testClass = cases[0].TestMethod.TestClass.Class;
            return cases.All(c => c.TestMethod.TestClass.Class.Name == testClass.Name)
                && testClass.GetCustomAttributes(typeof(CollectionAttribute)).Any();
        }

        static bool IsLong(IXunitTestCase testCase) => LongRunSeconds(testCase) > 0;

        // The method's estimate, else its class's, else 0.
        static int LongRunSeconds(IXunitTestCase testCase)
        {
            var mark = testCase.TestMethod.Method.GetCustomAttributes(typeof(LongRunAttribute)).FirstOrDefault()
                ?? testCase.TestMethod.TestClass.Class.GetCustomAttributes(typeof(LongRunAttribute)).FirstOrDefault();
            return mark?.GetConstructorArguments().OfType<int>().FirstOrDefault() ?? 0;
        }
    }
}

/// <summary>
/// A test that plays for many seconds (a whole match, a windowed tour), with about how many it
/// takes on a quiet machine: <see cref="SideBySideFramework"/> starts the longest first. A hint
/// for the order, not a limit on the time. On a method it wins over one on its class.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class LongRunAttribute(int seconds) : Attribute
{
    public int Seconds { get; } = seconds;
}
