/*
 * Links the assembly runner, which creates the semaphore, to the class runners: the xUnit base
 * calls the override for each class of the collection, and the semaphore is handed on.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace PavonaRush.Window.Tests;

/// <summary>Runs a collection's classes with <see cref="SideBySideClassRunner"/>, on the slots of the whole run.</summary>
internal sealed class SideBySideCollectionRunner(
    SemaphoreSlim slots,
    ITestCollection testCollection,
    IEnumerable<IXunitTestCase> testCases,
    IMessageSink diagnosticMessageSink,
    IMessageBus messageBus,
    ITestCaseOrderer testCaseOrderer,
    ExceptionAggregator aggregator,
    CancellationTokenSource cancellationTokenSource)
    : XunitTestCollectionRunner(testCollection, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource)
{
    /// <summary>
    /// The new aggregator starts with the exceptions gathered so far, but what one class adds does
    /// not reach the next.
    /// </summary>
    protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
        new SideBySideClassRunner(slots, testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
}
