using Xunit.Abstractions;
using Xunit.Sdk;

namespace PavonaRush.Window.Tests;

/// <summary>
/// Runs the methods of a class side by side, and with <see cref="SideBySideMethodRunner"/> the cases of each,
/// unless the class shares a fixture (<see cref="IClassFixture{TFixture}"/>): then they follow one another, as
/// xUnit promises such a class. Making the fixture takes a slot like a test.
/// </summary>
internal sealed class SideBySideClassRunner(
    SemaphoreSlim slots,
    ITestClass testClass,
    IReflectionTypeInfo @class,
    IEnumerable<IXunitTestCase> testCases,
    IMessageSink diagnosticMessageSink,
    IMessageBus messageBus,
    ITestCaseOrderer testCaseOrderer,
    ExceptionAggregator aggregator,
    CancellationTokenSource cancellationTokenSource,
    IDictionary<Type, object> collectionFixtureMappings)
    : XunitTestClassRunner(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource, collectionFixtureMappings)
{
    private readonly bool oneAfterAnother = SharesFixture(testClass);

    /// <summary>Whether the class has a fixture that its tests share.</summary>
    public static bool SharesFixture(ITestClass testClass) =>
        testClass.Class.ToRuntimeType().GetInterfaces().Any(static type => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IClassFixture<>));

    protected override async Task AfterTestClassStartingAsync()
    {
        await slots.WaitAsync().ConfigureAwait(false);
        try
        {
            await base.AfterTestClassStartingAsync().ConfigureAwait(false);
        }
        finally
        {
            slots.Release();
        }
    }

    protected override async Task<RunSummary> RunTestMethodsAsync()
    {
        if (oneAfterAnother)
        {
            return await base.RunTestMethodsAsync().ConfigureAwait(false);
        }

        var constructorArguments = CreateTestClassConstructorArguments();
        var methods = TestCaseOrderer.OrderTestCases(TestCases)
            .GroupBy(static test => test.TestMethod.Method.Name, StringComparer.Ordinal)
            .Select(tests => RunTestMethodAsync(tests.First().TestMethod, (IReflectionMethodInfo)tests.First().TestMethod.Method, tests, constructorArguments))
            .ToList();
        var summary = new RunSummary();
        foreach (var run in await Task.WhenAll(methods).ConfigureAwait(false))
        {
            summary.Aggregate(run);
        }

        return summary;
    }

    protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
        new SideBySideMethodRunner(slots, !oneAfterAnother, testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments).RunAsync();
}
