using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Unicode;
using Nestling.Engine.Device;

namespace Nestling.Game.crosspromo;

/// <summary>
/// Reads a descriptor downloaded from, or cached for, a server the game does not control. Anything that is not the
/// descriptor's shape is refused with a reason; apps whose Id or IconUrl could do harm are left out, each with a line.
/// Never throws.
/// </summary>
public static partial class CrossPromoDescriptorParser
{
    /// <summary>Also the download cap: a real descriptor is a few hundred bytes per app.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Each app costs a picture download of up to 2 MB, so a longer list is a broken or hostile server.</summary>
    public const int MaxApps = 50;

    /// <summary>The descriptor itself is three levels deep; room to spare for fields of the other platform.</summary>
    public const int MaxDepth = 8;

    public const string VersionKey = "Version";
    public const string AppListKey = "AppsList";
    public const string PlatformKey = "-Android";
    public const string TitleKey = "AppTitle";
    public const string IconUrlKey = "IconUrl";
    public const string IdKey = "Id";

    private const int ShownLength = 80;

    private static readonly JsonDocumentOptions s_options = new()
    {
        MaxDepth = MaxDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    public static DescriptorParseResult Parse(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.IsEmpty)
        {
            return DescriptorParseResult.Failed("the descriptor is empty");
        }

        if (utf8.Length > MaxBytes)
        {
            return DescriptorParseResult.Failed($"the descriptor's {utf8.Length} bytes are over the {MaxBytes}-byte limit");
        }

        if (!Utf8.IsValid(utf8.Span))
        {
            return DescriptorParseResult.Failed("the descriptor is not valid UTF-8 text");
        }

        // Some servers and editors put a byte-order mark first; the JSON reader would take it for a bad value.
        if (utf8.Span.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(utf8, s_options);
            return Read(document.RootElement);
        }
        catch (JsonException e)
        {
            // The reader quotes the offending text, which came from the server: keep it to one short line.
            return DescriptorParseResult.Failed(OneLine.Of("the descriptor is not JSON: " + e.Message));
        }
    }

    /// <summary>A store package name: letters, digits and underscores in dotted parts, starting with a letter.</summary>
    public static bool IsPackageId(string id) => PackageIdPattern().IsMatch(id);

    private static DescriptorParseResult Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return DescriptorParseResult.Failed($"the descriptor is {Describe(root.ValueKind)}, not an object");
        }

        if (!root.TryGetProperty(VersionKey, out var versionNode))
        {
            return DescriptorParseResult.Failed($"the descriptor has no \"{VersionKey}\"");
        }

        if (versionNode.ValueKind != JsonValueKind.Number || !versionNode.TryGetInt32(out var version) || version < 0)
        {
            return DescriptorParseResult.Failed(
                $"\"{VersionKey}\" is {Shown(versionNode)}, not a whole number from 0 to {int.MaxValue}");
        }

        const string listKey = AppListKey + PlatformKey;
        if (!root.TryGetProperty(listKey, out var list))
        {
            return DescriptorParseResult.Failed($"the descriptor has no \"{listKey}\"");
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            return DescriptorParseResult.Failed($"\"{listKey}\" is {Describe(list.ValueKind)}, not a list");
        }

        var count = list.GetArrayLength();
        if (count > MaxApps)
        {
            return DescriptorParseResult.Failed($"\"{listKey}\" lists {count} apps, more than {MaxApps}");
        }

        var items = new List<AppItem>(count);
        var skipped = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var app = list[i];
            if (app.ValueKind != JsonValueKind.Object)
            {
                return DescriptorParseResult.Failed($"app {i} is {Describe(app.ValueKind)}, not an object");
            }

            if (!TryReadString(app, TitleKey, i, out var title, out var error)
                || !TryReadString(app, IconUrlKey, i, out var iconUrl, out error)
                || !TryReadString(app, IdKey, i, out var id, out error))
            {
                return DescriptorParseResult.Failed(error);
            }

            if (!IsPackageId(id))
            {
                skipped.Add($"app {i} left out: \"{IdKey}\" {Shown(id)} is not a package name");
            }
            else if (!WebAddress.TryParse(iconUrl, out var icon))
            {
                skipped.Add($"app {i} left out: \"{IconUrlKey}\" {Shown(iconUrl)} is not an http or https address");
            }
            else
            {
                items.Add(new AppItem(title, icon.AbsoluteUri, id));
            }
        }

        return DescriptorParseResult.Ok(new CrossPromoDescriptor(version, items), skipped);
    }

    private static bool TryReadString(JsonElement app, string key, int index, out string value, out string error)
    {
        value = string.Empty;
        if (!app.TryGetProperty(key, out var node))
        {
            error = $"app {index} has no \"{key}\"";
            return false;
        }

        if (node.ValueKind != JsonValueKind.String)
        {
            error = $"app {index}'s \"{key}\" is {Describe(node.ValueKind)}, not a string";
            return false;
        }

        value = node.GetString() ?? string.Empty;
        error = string.Empty;
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shown(JsonElement node) =>
        node.ValueKind == JsonValueKind.Number ? Shown(node.GetRawText()) : Describe(node.ValueKind);

    /// <summary>Text from the server, escaped and shortened so that it stays one harmless log line.</summary>
    private static string Shown(string text)
    {
        var clipped = text.Length > ShownLength ? text[..ShownLength] + "…" : text;
        return "\"" + JsonEncodedText.Encode(clipped).ToString() + "\"";
    }

    // \z rather than $: $ would let a trailing newline through.
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+\z", RegexOptions.CultureInvariant)]
    private static partial Regex PackageIdPattern();
}
