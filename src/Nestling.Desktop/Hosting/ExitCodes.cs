namespace Nestling.Desktop.Hosting;

/// <summary>The program's exit codes; scripts and the tests tell outcomes apart by them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>A window was wanted and no display opens.</summary>
    public const int NoDisplay = 1;

    /// <summary>The command line was not understood.</summary>
    public const int Usage = 2;

    /// <summary>An unhandled exception ended the run; a crash report was written.</summary>
    public const int Crashed = 3;

    /// <summary>An autoplay run ended with a level that did not complete.</summary>
    public const int AutoplayFailed = 4;
}
