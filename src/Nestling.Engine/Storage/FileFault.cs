using System.Security;

namespace Nestling.Engine.Storage;

/// <summary>
/// The exceptions by which the file system refuses a path or a write: a full or read-only disk, a missing or
/// unreachable folder, a name it cannot hold. Code that must never throw into the game catches exactly these.
/// </summary>
public static class FileFault
{
    public static bool Is(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException or ArgumentException;
}
