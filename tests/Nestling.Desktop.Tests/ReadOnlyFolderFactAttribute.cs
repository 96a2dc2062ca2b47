namespace Nestling.Desktop.Tests;

/// <summary>A fact that needs <see cref="ProgramProcess.RunWithReadOnlyFolder"/>; skipped, with the reason, where no folder can be made read-only.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (ProgramProcess.ReadOnlyFolderUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
