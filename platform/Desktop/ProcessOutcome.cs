namespace PavonaRush.Desktop;

/// <summary>How a helper program that was run to its end finished.</summary>
/// <param name="ExitCode">The program's exit code; 0 is success.</param>
/// <param name="Output">What it wrote to its standard output.</param>
/// <param name="Errors">What it wrote to its standard error.</param>
public sealed record ProcessOutcome(int ExitCode, string Output, string Errors = "");
