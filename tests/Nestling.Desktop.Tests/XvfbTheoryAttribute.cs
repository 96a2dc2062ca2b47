namespace Nestling.Desktop.Tests;

/// <summary>A theory that needs a virtual X display; skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!ProgramProcess.IsOnPath("xvfb-run"))
        {
            Skip = XvfbFactAttribute.SkipReason;
        }
    }
}
