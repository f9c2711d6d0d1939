/*
 * Replaces xUnit's standard assembly runner with the side-by-side one when the framework asks for
 * tests to be run.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace PavonaRush.Window.Tests;

/// <summary>Runs the discovered tests with <see cref="SideBySideAssemblyRunner"/>.</summary>
internal sealed class SideBySideExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
{
    /// <summary>
    /// The base method returns void, so a caller cannot await the end of the run.
    /// </summary>
    protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    {
        // Disposed, with its semaphore, only after the awaited run ends.
        using var runner = new SideBySideAssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
        await runner.RunAsync().ConfigureAwait(false);
    }
}
