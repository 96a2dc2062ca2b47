/*
 * Checks where a promotion feed gets its descriptor address: from promotion.json in the data
 * folder, or from an override that beats the file. The first two tests ask a host's
 * PromotionAddresses directly, with the table in Files pairing each file text with the addresses
 * and log lines it must give. The last test runs the game against a loopback server and shows that
 * the address in the file is the one fetched. Where a test uses a file, it must be on disk before
 * the first address is asked for.
 */
using Nestling.Engine.Device;
using Nestling.Game.crosspromo;

namespace Nestling.Game.Tests.crosspromo;

public sealed class PromotionAddressesTests
{
    /// <summary>
    /// Each row holds the file's text (null for no file), the expected name=address pairs in the
    /// order of CrossPromoMembers.All with "-" for none, and the expected log lines joined by "|".
    /// The rows show that a byte order mark, a comment and a trailing comma are accepted, that
    /// names are matched by case ("Self" is left out while "self" beside it counts), and that a
    /// value which is not a text sends the whole file aside.
    /// </summary>
    public static TheoryData<string?, string, string> Files => new()
    {
        { null, "self=- gamelink2=- gamelink3=- icon=- native=-", "Info: Promotions: no descriptor address is set (promotion.json in the data folder, or --promo-url NAME=URL); the panels show what the cache holds" },
        {
            """{"self": "https://promo.example/self.json", "gamelink2": "http://promo.example/g2.json", "gamelink3": "https://promo.example/g3.json", "icon": "https://promo.example/i.json", "native": "https://promo.example/n.json"}""",
            "self=https://promo.example/self.json gamelink2=http://promo.example/g2.json gamelink3=https://promo.example/g3.json icon=https://promo.example/i.json native=https://promo.example/n.json",
            string.Empty
        },
        {
            "\uFEFF{\"icon\": \"https://promo.example/i.json\", // hand-written\n}",
            "self=- gamelink2=- gamelink3=- icon=https://promo.example/i.json native=-",
            "Info: Promotions: no descriptor address for self, gamelink2, gamelink3, native; those panels show what the cache holds"
        },
        {
            """{"Self": "https://promo.example/s.json", "native": "file:///etc/passwd", "icon": "https://promo.example/i.json", "gamelink2": "https://promo.example/2.json", "gamelink3": "https://promo.example/3.json", "self": "https://promo.example/self.json"}""",
            "self=https://promo.example/self.json gamelink2=https://promo.example/2.json gamelink3=https://promo.example/3.json icon=https://promo.example/i.json native=-",
            "Warning: Promotion addresses: \"Self\" in promotion.json is not one of self, gamelink2, gamelink3, icon, native; left out|Warning: Promotion addresses: \"native\" in promotion.json is not an http or https address; left out|Info: Promotions: no descriptor address for native; those panels show what the cache holds"
        },
        {
            """{"self": 7}""",
            "self=- gamelink2=- gamelink3=- icon=- native=-",
            "Error: Promotion addresses in \"DATA/promotion.json\" could not be read (\"self\" is not a text); kept aside as \"DATA/promotion.corrupt-20260501-090000.json\"; no descriptor addresses from it.|Info: Promotions: no descriptor address is set (promotion.json in the data folder, or --promo-url NAME=URL); the panels show what the cache holds"
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_file_gives_each_feed_its_address_and_a_line_names_what_is_wrong_or_missing(string? file, string addresses, string lines)
    {
        using var host = TestWorlds.CreateHost();
        // The folder is only known once the host exists, so the file is written after the host is
        // created and still has to be picked up by the first AddressOf call.
        var data = host.World.Services.DataFolder;
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(data, PromotionAddresses.FileName), file);
        }

        var logged = new List<string>();
        // Subscribing ahead of the first AddressOf call catches the lines that reading the file
        // logs; the folder's path becomes DATA so that the expected text does not depend on where
        // the folder is.
        host.World.Log.Subscribe((message, _, type) => logged.Add($"{type}: {message.Replace(data, "DATA", StringComparison.Ordinal)}"));

        var read = string.Join(' ', CrossPromoMembers.All.Select(m => $"{m}={host.World.PromotionAddresses.AddressOf(m) ?? "-"}"));
        // Asking once more must add no line: the exact comparison of the log below would fail if
        // the file's complaints were repeated.
        _ = host.World.PromotionAddresses.AddressOf(CrossPromoMembers.Self);

        Assert.Equal(addresses, read);
        Assert.Equal(lines, string.Join('|', logged));
    }

    [Fact]
    public void An_override_from_the_command_line_wins_over_the_file()
    {
        using var host = TestWorlds.CreateHost();
        File.WriteAllText(Path.Combine(host.World.Services.DataFolder, PromotionAddresses.FileName), """{"self": "https://file.example/a.json"}""");

        host.World.PromotionAddresses.Override(CrossPromoMembers.Self, new Uri("http://flag.example/b.json"));

        Assert.Equal("http://flag.example/b.json", host.World.PromotionAddresses.AddressOf(CrossPromoMembers.Self));
    }

    [Fact]
    public async Task The_menu_fetches_the_descriptor_named_in_promotion_json()
    {
        await using var promo = new PromoServer();
        using var web = new HttpWebClient();
        var data = Directory.CreateTempSubdirectory("nestling-promo-file-").FullName;
        try
        {
            promo.Publish(1, promo.Descriptor(1, "com.example.filed"), PromoServer.Picture(8));
            // The PromoRun constructor already loads the menu and runs a frame, so the file comes
            // first. With selfAddress null no override is set, which leaves the file as the only
            // source of the address.
            File.WriteAllText(Path.Combine(data, PromotionAddresses.FileName), $$"""{"self": "{{promo.DescriptorUrl}}"}""");

            // Declared inside the try block, the game is disposed before the finally block deletes
            // the folder it works in.
            using var game = new PromoRun(data, web, selfAddress: null);
            await game.SettleAsync();

            Assert.Equal("com.example.filed", game.Handler.id);
            Assert.Equal(1, promo.Server.Hits(PromoServer.DescriptorPath));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
