using System.Diagnostics;
using System.Text;

namespace Nestling.Desktop.Tests;

/// <summary>
/// A child process left running while the test waits for what it says and signals it, as a player's system would
/// (the session ending, Ctrl+C). Every wait is bounded; a healthy child answers in well under a second.
/// </summary>
internal sealed class RunningProgram : IDisposable
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly object _gate = new();

    private RunningProgram(ProcessStartInfo info)
    {
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static RunningProgram Start(IReadOnlyList<string> command)
    {
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in command.Skip(1))
        {
            info.ArgumentList.Add(arg);
        }

        return new RunningProgram(info);
    }

    public int Id => _process.Id;

    /// <summary>The first line of standard error that <paramref name="match"/> accepts, once it has been written.</summary>
    public string WaitForStderrLine(Func<string, bool> match)
    {
        var deadline = DateTime.UtcNow + s_timeout;
        while (true)
        {
            var exited = _process.HasExited;
            if (exited)
            {
                // Lets the output already written reach us before the last look.
                _process.WaitForExit();
            }

            lock (_gate)
            {
                var line = _stderr.ToString().Split('\n').FirstOrDefault(match);
                if (line is not null)
                {
                    return line;
                }

                Assert.False(exited, $"the program ended before it said that:\n{_stderr}");
                Assert.True(DateTime.UtcNow < deadline, $"the program did not say that within {s_timeout.TotalSeconds} s:\n{_stderr}");
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>Sends <paramref name="signal"/> ("TERM", "INT") to process <paramref name="pid"/>.</summary>
    public static void Signal(int pid, string signal)
    {
        var kill = ProgramProcess.RunWith(null, null, ["kill", "-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.True(kill.ExitCode == 0, kill.ToString());
    }

    public ProcessResult WaitForExit()
    {
        if (!_process.WaitForExit(s_timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {s_timeout.TotalSeconds} s after it was asked to");
        }

        _process.WaitForExit();
        lock (_gate)
        {
            return new ProcessResult(_process.ExitCode, _stdout.ToString(), _stderr.ToString());
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }

    private void Append(StringBuilder to, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            to.Append(line).Append('\n');
            Monitor.PulseAll(_gate);
        }
    }
}
