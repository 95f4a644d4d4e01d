using System.Reflection;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace SkyDrop.Testing;

/// <summary>
/// The test framework of an assembly whose end-to-end tests each start the program in a process
/// of their own. xunit runs the cases of one collection in turn; here the cases of a class that
/// names a collection for itself alone (<c>[Collection(nameof(TheClass))]</c>) run side by side,
/// so the rows of a theory that each play a match do not wait for each other. A collection that
/// several classes share, and the assembly's default collection of in-process tests (which share
/// the engine's static state), still take turns as before. A fixed number of side-by-side cases
/// play at once, the longest first (<see cref="LongRunAttribute"/>), so the long runs do not all
/// land at the end.
/// </summary>
/// <remarks>Chosen with <c>[assembly: TestFramework(SideBySideFramework.TypeName, SideBySideFramework.AssemblyName)]</c>.</remarks>
public sealed class SideBySideFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    public const string TypeName = "SkyDrop.Testing.SideBySideFramework";
    public const string AssemblyName = "SkyDrop.Testing";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>Starts each call on the threads of the run that is current (the test threads).</summary>
    static Task<T> OnTestThreads<T>(Func<Task<T>> run) =>
        Task.Factory.StartNew(
            run,
            CancellationToken.None,
            TaskCreationOptions.DenyChildAttach | TaskCreationOptions.HideScheduler,
            SynchronizationContext.Current is null ? TaskScheduler.Default : TaskScheduler.FromCurrentSynchronizationContext()).Unwrap();

    static async Task<RunSummary> Sum(IEnumerable<Task<RunSummary>> runs)
    {
        var summary = new RunSummary();
        foreach (var run in runs.ToList())
        {
            summary.Aggregate(await run);
        }
        return summary;
    }

    // The case's own estimate (a LongRun naming one of its arguments), else its method's, else its class's, else 0.
    static int LongRunSeconds(IXunitTestCase testCase)
    {
        var method = testCase.TestMethod;
        var arguments = (testCase.TestMethodArguments ?? []).Select(static a => a?.ToString()).ToHashSet();
        var marks = method.Method.GetCustomAttributes(typeof(LongRunAttribute)).ToList();
        var mark = marks.FirstOrDefault(m => m.GetNamedArgument<string?>(nameof(LongRunAttribute.Case)) is { } name && arguments.Contains(name))
            ?? marks.FirstOrDefault(static m => m.GetNamedArgument<string?>(nameof(LongRunAttribute.Case)) is null)
            ?? method.TestClass.Class.GetCustomAttributes(typeof(LongRunAttribute)).FirstOrDefault();
        return mark?.GetConstructorArguments().OfType<int>().FirstOrDefault() ?? 0;
    }

    sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sources, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class AssemblyRunner(
        ITestAssembly assembly,
        IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnostics,
        IMessageSink execution,
        ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        PriorityGate? gate;

        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            if (ExecutionOptions.DisableParallelization() == true)
            {
                return await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource);
            }
            // At most this many cases of the side-by-side classes play at once, the longest first;
            // the runners' own steps get threads enough that a case waiting on its process never
            // holds up another case's way to the gate.
            var slots = Threads();
            gate = new PriorityGate(slots, Plan().Where(static c => IsOneClassOwn(c.Item2)).Sum(static c => c.Item2.Count));
            using var threads = new MaxConcurrencySyncContext(Math.Max(64, 4 * slots));
            var before = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(threads);
            List<Task<RunSummary>> runs;
            try
            {
                runs = [.. Plan().Select(c => OnTestThreads(() => RunTestCollectionAsync(messageBus, c.Item1, c.Item2, cancellationTokenSource)))];
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(before);
            }
            // Awaited off the test threads: they are ended when this returns.
            return await Sum(runs).ConfigureAwait(false);
        }

        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            var cases = testCases.ToList();
            return gate is not null && IsOneClassOwn(cases)
                ? new SideBySideCollectionRunner(gate, testCollection, cases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync()
                : base.RunTestCollectionAsync(messageBus, testCollection, cases, cancellationTokenSource);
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

        /// <summary>The collections in the order they start: those with long runs (the longest first), then those that take turns, then the rest.</summary>
        List<Tuple<ITestCollection, List<IXunitTestCase>>> Plan()
        {
            var collections = OrderTestCollections();
            static int Longest(List<IXunitTestCase> cases) => cases.Max(LongRunSeconds);
            // A stable sort keeps xunit's order among equals.
            return [.. collections.OrderBy(c => Longest(c.Item2) > 0 ? 0 : IsOneClassOwn(c.Item2) ? 2 : 1).ThenByDescending(c => Longest(c.Item2))];
        }

        // Every case from one class, and that class names its collection itself.
        static bool IsOneClassOwn(List<IXunitTestCase> cases)
        {
            var testClass = cases[0].TestMethod.TestClass.Class;
            return cases.All(c => c.TestMethod.TestClass.Class.Name == testClass.Name)
                && testClass.GetCustomAttributes(typeof(CollectionAttribute)).Any();
        }
    }

    sealed class SideBySideCollectionRunner(
        PriorityGate gate,
        ITestCollection collection,
        IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnostics,
        IMessageBus messageBus,
        ITestCaseOrderer orderer,
        ExceptionAggregator aggregator,
        CancellationTokenSource cancellation)
        : XunitTestCollectionRunner(collection, testCases, diagnostics, messageBus, orderer, aggregator, cancellation)
    {
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new SideBySideClassRunner(gate, testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    /// <summary>Starts every method of the class at once, the longest first; each starts every one of its cases at once.</summary>
    sealed class SideBySideClassRunner(
        PriorityGate gate,
        ITestClass testClass,
        IReflectionTypeInfo @class,
        IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnostics,
        IMessageBus messageBus,
        ITestCaseOrderer orderer,
        ExceptionAggregator aggregator,
        CancellationTokenSource cancellation,
        IDictionary<Type, object> collectionFixtures)
        : XunitTestClassRunner(testClass, @class, testCases, diagnostics, messageBus, orderer, aggregator, cancellation, collectionFixtures)
    {
        protected override Task<RunSummary> RunTestMethodsAsync()
        {
            var arguments = CreateTestClassConstructorArguments();
            var methods = TestCases.GroupBy(static c => c.TestMethod, TestMethodComparer.Instance)
                .OrderByDescending(static m => m.Max(LongRunSeconds));
            return Sum(methods.Select(m => OnTestThreads(() => RunTestMethodAsync(m.Key, (IReflectionMethodInfo)m.Key.Method, m, arguments))));
        }

        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new SideBySideMethodRunner(gate, testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments).RunAsync();
    }

    sealed class SideBySideMethodRunner(
        PriorityGate gate,
        ITestMethod testMethod,
        IReflectionTypeInfo @class,
        IReflectionMethodInfo method,
        IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnostics,
        IMessageBus messageBus,
        ExceptionAggregator aggregator,
        CancellationTokenSource cancellation,
        object[] constructorArguments)
        : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnostics, messageBus, aggregator, cancellation, constructorArguments)
    {
        protected override Task<RunSummary> RunTestCasesAsync() =>
            Sum(TestCases.Select(c => OnTestThreads(() => RunInTurn(c))));

        async Task<RunSummary> RunInTurn(IXunitTestCase testCase)
        {
            await gate.Enter(LongRunSeconds(testCase));
            try
            {
                return await RunTestCaseAsync(testCase);
            }
            finally
            {
                gate.Leave();
            }
        }
    }

    /// <summary>
    /// Lets a fixed number of cases in at a time, the longest waiting one first. It opens once every
    /// case it expects has come to it (or a few seconds after the first, should one never come), so
    /// the first cases in are the longest, not the first to arrive.
    /// </summary>
    sealed class PriorityGate(int slots, int expected)
    {
        static readonly TimeSpan OpenAtLatest = TimeSpan.FromSeconds(3);

        readonly Lock sync = new();
        readonly PriorityQueue<TaskCompletionSource, (int Seconds, long Arrival)> waiting = new();
        long arrivals;
        int free = slots;
        bool open;
        Timer? latest;

        public Task Enter(int seconds)
        {
            var turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (sync)
            {
                waiting.Enqueue(turn, (-seconds, arrivals++));
                if (!open && arrivals >= expected)
                {
                    open = true;
                }
                latest ??= new Timer(_ => Open(), null, OpenAtLatest, Timeout.InfiniteTimeSpan);
            }
            Admit();
            return turn.Task;
        }

        public void Leave()
        {
            lock (sync)
            {
                free++;
            }
            Admit();
        }

        void Open()
        {
            lock (sync)
            {
                open = true;
            }
            Admit();
        }

        void Admit()
        {
            var admitted = new List<TaskCompletionSource>();
            lock (sync)
            {
                while (open && free > 0 && waiting.TryDequeue(out var next, out _))
                {
                    free--;
                    admitted.Add(next);
                }
            }
            foreach (var turn in admitted)
            {
                turn.SetResult();
            }
        }
    }
}

/// <summary>
/// A test that plays for many seconds (a whole match, a windowed tour), with about how many it
/// takes on a quiet machine: <see cref="SideBySideFramework"/> starts the longest first. A hint
/// for the order, not a limit on the time. On a method it wins over one on its class; one that
/// names a <see cref="Case"/> wins, for the rows of a theory with that argument, over the
/// method's own.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = true)]
public sealed class LongRunAttribute(int seconds) : Attribute
{
    public int Seconds { get; } = seconds;

    /// <summary>An argument (as text) of the theory rows this estimate is for; null for every case.</summary>
    public string? Case { get; init; }
}
