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
}
