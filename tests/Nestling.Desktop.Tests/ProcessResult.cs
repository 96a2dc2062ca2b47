/*
 * Carries a child process's exit code and output, printed together in failure messages.
 */
namespace Nestling.Desktop.Tests;

internal sealed record ProcessResult(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}
