using System.Diagnostics.CodeAnalysis;

namespace Nestling.Engine.Device;

/// <summary>The only addresses the game fetches or opens: absolute http and https ones.</summary>
public static class WebAddress
{
    public static bool TryParse(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var parsed) && IsWeb(parsed))
        {
            uri = parsed;
            return true;
        }

        uri = null;
        return false;
    }

    public static bool IsWeb(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
