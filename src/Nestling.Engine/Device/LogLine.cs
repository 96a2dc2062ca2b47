using System.Text;

namespace Nestling.Engine.Device;

/// <summary>
/// How an entry reads in the log file and on the console: one line, whatever line breaks the message carries, with
/// the user's home folder shown as "~", since a log is the file players paste into a bug report. Stack traces never
/// go there; a crash keeps its own in the crash report.
/// </summary>
public static class LogLine
{
    private static readonly string s_home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public static string Of(string message) => Of(message, s_home);

    /// <summary><paramref name="message"/> on one line, every whole path at or under <paramref name="home"/> starting with "~".</summary>
    public static string Of(string message, string home)
    {
        var text = message.Contains('\n', StringComparison.Ordinal) || message.Contains('\r', StringComparison.Ordinal)
            ? string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            : message;
        home = home.TrimEnd('/', '\\');
        if (home.Length == 0 || !text.Contains(home, StringComparison.Ordinal))
        {
            return text;
        }

        var shown = new StringBuilder(text.Length);
        var at = 0;
        for (var found = text.IndexOf(home, StringComparison.Ordinal); found >= 0; found = text.IndexOf(home, found + 1, StringComparison.Ordinal))
        {
            var end = found + home.Length;
            if (found < at || IsPathCharacter(text, found - 1) || IsNamePart(text, end))
            {
                continue;
            }

            shown.Append(text, at, found - at).Append('~');
            at = end;
        }

        return shown.Append(text, at, text.Length - at).ToString();
    }

    // A home found inside a longer name ("/home/mayabee", "/srv/home/maya") is someone else's path.
    private static bool IsPathCharacter(string text, int index) =>
        index >= 0 && (IsNameCharacter(text[index]) || text[index] is '/' or '\\');

    private static bool IsNamePart(string text, int index) => index < text.Length && IsNameCharacter(text[index]);

    private static bool IsNameCharacter(char c) => char.IsLetterOrDigit(c) || c is '.' or '-' or '_';
}
