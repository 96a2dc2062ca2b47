using System.Text;
using Nestling.Game.crosspromo;

namespace Nestling.Game.Tests.crosspromo;

/// <summary>Descriptor texts for the tests: a good one to start from, and builders for variations of it.</summary>
public static class Descriptors
{
    public const string Valid = """
        {
          "Version": 4,
          "AppsList-Android": [
            { "AppTitle": "Puppy Rescue", "IconUrl": "http://127.0.0.1/icons/0.png", "Id": "com.example.puppy" },
            { "AppTitle": "Baby Care 2", "IconUrl": "https://cdn.example/icons/1.png", "Id": "com.example.baby_care2" },
            { "AppTitle": "Cafe", "IconUrl": "http://127.0.0.1/icons/2.png", "Id": "org.Example.Cafe.Free" }
          ],
          "AppsList-iOS": [ { "anything": [1, 2, { "at": "all" }] } ]
        }
        """;

    /// <summary>A descriptor of one app, with its "Id" and "IconUrl" as given (raw JSON string contents).</summary>
    public static string OneApp(string idJson, string iconUrlJson, int version = 1) =>
        $$"""{"Version":{{version}},"AppsList-Android":[{"AppTitle":"T","IconUrl":"{{iconUrlJson}}","Id":"{{idJson}}"}]}""";

    /// <summary>A descriptor whose app list holds <paramref name="count"/> copies of a good app.</summary>
    public static string WithApps(int count)
    {
        var text = new StringBuilder("""{"Version":1,"AppsList-Android":[""");
        for (var i = 0; i < count; i++)
        {
            text.Append(i == 0 ? "" : ",").Append("""{"AppTitle":"A","IconUrl":"http://a.example/i.png","Id":"a.b"}""");
        }

        return text.Append("]}").ToString();
    }

    public static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>True when a parse result is a descriptor the game can use safely, or a refusal with a reason.</summary>
    public static bool IsSound(DescriptorParseResult result)
    {
        if (!result.Succeeded)
        {
            return result.Error.Length > 0 && !result.Error.Contains('\n');
        }

        var descriptor = result.Descriptor!;
        if (descriptor.Version < 0 || descriptor.AppsCount != descriptor.Items.Count
            || descriptor.AppsCount > CrossPromoDescriptorParser.MaxApps)
        {
            return false;
        }

        foreach (var item in descriptor.Items)
        {
            if (!CrossPromoDescriptorParser.IsPackageId(item.Id)
                || !Uri.TryCreate(item.IconUrl, UriKind.Absolute, out var icon)
                || icon.Scheme is not ("http" or "https"))
            {
                return false;
            }
        }

        foreach (var line in result.Skipped)
        {
            if (line.Contains('\n') || line.Contains('\r'))
            {
                return false;
            }
        }

        return true;
    }
}
