using Xunit.Abstractions;
using Xunit.Sdk;

namespace PavonaRush.Window.Tests;

/// <summary>Runs each case of a test method when a slot of the whole run is free: all at once when <c>together</c>, else one after another.</summary>
internal sealed class SideBySideMethodRunner(
    SemaphoreSlim slots,
    bool together,
    ITestMethod testMethod,
    IReflectionTypeInfo @class,
    IReflectionMethodInfo method,
    IEnumerable<IXunitTestCase> testCases,
    IMessageSink diagnosticMessageSink,
    IMessageBus messageBus,
    ExceptionAggregator aggregator,
    CancellationTokenSource cancellationTokenSource,
    object[] constructorArguments)
    : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments)
{
    protected override async Task<RunSummary> RunTestCasesAsync()
    {
        var summary = new RunSummary();
        if (together)
        {
            // On threads of their own from the start: a test that blocks must not hold up the start of the next.
            foreach (var run in await Task.WhenAll(TestCases.Select(test => Task.Run(() => InSlot(test)))).ConfigureAwait(false))
            {
                summary.Aggregate(run);
            }

            return summary;
        }

        foreach (var test in TestCases)
        {
            summary.Aggregate(await InSlot(test).ConfigureAwait(false));
            if (CancellationTokenSource.IsCancellationRequested)
            {
                break;
            }
        }

        return summary;
    }

    private async Task<RunSummary> InSlot(IXunitTestCase test)
    {
        await slots.WaitAsync().ConfigureAwait(false);
        try
        {
            return await RunTestCaseAsync(test).ConfigureAwait(false);
        }
        finally
        {
            slots.Release();
        }
    }
}
