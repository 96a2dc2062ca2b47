/*
 * Parses the command line, answers usage errors, help and version requests directly, and hands any
 * other run to DesktopBootstrap, whose result becomes the exit code.
 */
using Nestling.Desktop.CommandLine;
using Nestling.Desktop.Hosting;

namespace Nestling.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLineParser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"{CommandLineParser.ProgramName}: {error}");
            Console.Error.Write(CommandLineParser.Usage);
            return ExitCodes.Usage;
        }

        // Tested before Version, so help wins when both are given.
        if (options.Help)
        {
            Console.Out.Write(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }

        if (options.Version)
        {
            Console.Out.WriteLine(CommandLineParser.VersionLine);
            return ExitCodes.Ok;
        }

        return DesktopBootstrap.Run(options);
    }
}
