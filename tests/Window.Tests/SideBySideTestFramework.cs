using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("PavonaRush.Window.Tests.SideBySideTestFramework", "Window.Tests")]

namespace PavonaRush.Window.Tests;

/// <summary>
/// xUnit as usual, except that the window tests run side by side one test (one case of a theory) at a time each:
/// every test starts its own virtual screen, folders, sound server and processes, so none waits for another's.
/// See <see cref="SideBySideAssemblyRunner"/> for how many run at once.
/// </summary>
public sealed class SideBySideTestFramework(IMessageSink diagnosticMessageSink) : XunitTestFramework(diagnosticMessageSink)
{
    /// <inheritdoc/>
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new SideBySideExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}
