using Xunit.Abstractions;
using Xunit.Sdk;

namespace PavonaRush.Window.Tests;

/// <summary>
/// Starts every test class at once and lets at most <see cref="DefaultLimit"/> tests (or xUnit's maxParallelThreads,
/// when it is set) run at a time, a class's fixture counting as one; the classes with a shared fixture start first,
/// since their fixture and the tests that then follow one another make the longest piece of work.
/// </summary>
internal sealed class SideBySideAssemblyRunner(
    ITestAssembly testAssembly,
    IEnumerable<IXunitTestCase> testCases,
    IMessageSink diagnosticMessageSink,
    IMessageSink executionMessageSink,
    ITestFrameworkExecutionOptions executionOptions)
    : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
{
    private SemaphoreSlim? slots;

    /// <summary>
    /// Each window test keeps a game or scene, an X server and the software renderer busy: half the cores, and no
    /// more than four, leaves an 8-core CI machine room for them and for the other test assemblies run beside.
    /// </summary>
    private static int DefaultLimit => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
    {
        if (ExecutionOptions.DisableParallelizationOrDefault())
        {
            return await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource).ConfigureAwait(false);
        }

        slots = new SemaphoreSlim(ExecutionOptions.MaxParallelThreads() is > 0 and var chosen ? chosen : DefaultLimit);
        var collections = TestCases
            .GroupBy(static test => test.TestMethod.TestClass.TestCollection.UniqueID)
            .OrderBy(static tests => SideBySideClassRunner.SharesFixture(tests.First().TestMethod.TestClass) ? 0 : 1)
            .Select(tests => Task.Run(() => RunTestCollectionAsync(messageBus, tests.First().TestMethod.TestClass.TestCollection, tests, cancellationTokenSource)))
            .ToList();
        var summary = new RunSummary();
        foreach (var run in await Task.WhenAll(collections).ConfigureAwait(false))
        {
            summary.Aggregate(run);
        }

        return summary;
    }

    protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource) =>
        slots is null
            ? base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource)
            : new SideBySideCollectionRunner(slots, testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();

    public override void Dispose()
    {
        slots?.Dispose();
        base.Dispose();
    }
}
