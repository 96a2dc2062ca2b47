using System.Globalization;
using System.Text;
using Nestling.Engine.Tests.Device;

namespace Nestling.Game.Tests.crosspromo;

/// <summary>A loopback server publishing a promotion descriptor at /promo.json and its pictures beside it.</summary>
internal sealed class PromoServer : IAsyncDisposable
{
    public const string DescriptorPath = "/promo.json";

    public LoopbackServer Server { get; } = new();

    public string DescriptorUrl => Server.Url(DescriptorPath);

    /// <summary>A solid picture whose first pixel tells it apart: red <paramref name="tag"/>.</summary>
    public static byte[] Picture(byte tag, int side = 4) => TestPng.Solid(side, side, tag, 60, 90);

    /// <summary>The descriptor of <paramref name="version"/> listing <paramref name="ids"/>, pictures at /icons/v/i.png.</summary>
    public string Descriptor(int version, params string[] ids)
    {
        var apps = new StringBuilder();
        for (var i = 0; i < ids.Length; i++)
        {
            apps.Append(i == 0 ? "" : ",\n    ").Append(CultureInfo.InvariantCulture,
                $$"""{ "AppTitle": "App {{i}}", "IconUrl": "{{PictureUrl(version, i)}}", "Id": "{{ids[i]}}" }""");
        }

        return $$"""
            {
              "Version": {{version}},
              "AppsList-Android": [
                {{apps}}
              ],
              "AppsList-iOS": []
            }
            """;
    }

    public string PictureUrl(int version, int index) => Server.Url(PicturePath(version, index));

    public static string PicturePath(int version, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"/icons/{version}/{index}.png");

    /// <summary>Publishes <paramref name="text"/> as the descriptor and <paramref name="pictures"/> for its version.</summary>
    public byte[] Publish(int version, string text, params byte[][] pictures)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Server.Serve(DescriptorPath, 200, bytes, "application/json");
        for (var i = 0; i < pictures.Length; i++)
        {
            Server.Serve(PicturePath(version, i), 200, pictures[i], "image/png");
        }

        return bytes;
    }

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
