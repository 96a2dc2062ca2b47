namespace Nestling.Engine.Device;

/// <summary>Squeezes a message from a library or a server into one log line of bounded length.</summary>
public static class OneLine
{
    private const int MaxLength = 300;

    public static string Of(string message)
    {
        var text = string.Join(' ', message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)).Trim();
        if (text.Length == 0)
        {
            return "unknown failure";
        }

        return text.Length <= MaxLength ? text : string.Concat(text.AsSpan(0, MaxLength), "…");
    }
}
