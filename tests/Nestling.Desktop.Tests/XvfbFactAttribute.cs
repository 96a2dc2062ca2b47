namespace Nestling.Desktop.Tests;

/// <summary>A fact that needs a virtual X display; skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public const string SkipReason = "xvfb-run is not installed: the window tests need it";

    public XvfbFactAttribute()
    {
        if (!ProgramProcess.IsOnPath("xvfb-run"))
        {
            Skip = SkipReason;
        }
    }

    /// <summary>Another program the test drives the window with; skipped, with the reason, where it is missing.</summary>
    public string? Needs
    {
        get => null;
        init
        {
            if (Skip is null && value is not null && !ProgramProcess.IsOnPath(value))
            {
                Skip = value + " is not installed: this window test needs it";
            }
        }
    }
}
