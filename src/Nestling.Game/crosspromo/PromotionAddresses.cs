using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Game.crosspromo;

/// <summary>
/// Where each promotion feed fetches its descriptor: "promotion.json" in the data folder
/// (<c>{"self": URL, "gamelink2": URL, ...}</c>), with the host's overrides (<c>--promo-url NAME=URL</c>) over it.
/// None is set by default; a feed without an address only shows what its cache holds. The file is read, and the
/// feeds without an address are named in one log line, on the first question of the run.
/// </summary>
public sealed class PromotionAddresses
{
    public const string FileName = "promotion.json";

    private readonly GameWorld _world;
    private readonly string?[] _addresses = new string?[CrossPromoMembers.All.Count];
    private readonly bool[] _overridden = new bool[CrossPromoMembers.All.Count];
    private bool _loaded;

    public PromotionAddresses(GameWorld world)
    {
        _world = world;
    }

    public string FilePath => Path.Combine(_world.Services.DataFolder, FileName);

    /// <summary>Sets <paramref name="member"/>'s address for this run, over what the file says.</summary>
    public void Override(CrossPromoMember member, Uri address)
    {
        if (!WebAddress.IsWeb(address))
        {
            throw new ArgumentException("not an http or https address: " + address, nameof(address));
        }

        _addresses[member.Number] = address.AbsoluteUri;
        _overridden[member.Number] = true;
    }

    /// <summary>The descriptor address of <paramref name="member"/>, or null when none is set.</summary>
    public string? AddressOf(CrossPromoMember member)
    {
        if (!_loaded)
        {
            _loaded = true;
            Load();
        }

        return _addresses[member.Number];
    }

    private void Load()
    {
        var file = new SafeFile(FilePath, "Promotion addresses", "no descriptor addresses from it", _world.Log, () => _world.Calendar.LocalNow);
        file.ReadJson(JsonValueKind.Object, Read);

        var missing = new List<string>();
        foreach (var member in CrossPromoMembers.All)
        {
            if (_addresses[member.Number] is null)
            {
                missing.Add(member.SettingName);
            }
        }

        if (missing.Count == CrossPromoMembers.All.Count)
        {
            _world.Log.Info($"Promotions: no descriptor address is set ({FileName} in the data folder, or --promo-url NAME=URL); the panels show what the cache holds");
        }
        else if (missing.Count > 0)
        {
            _world.Log.Info($"Promotions: no descriptor address for {string.Join(", ", missing)}; those panels show what the cache holds");
        }
    }

    // A value of the wrong kind makes the file unreadable; a name or address that is merely wrong costs its line only.
    private string? Read(JsonElement root)
    {
        foreach (var entry in root.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                return $"\"{entry.Name}\" is not a text";
            }
        }

        foreach (var entry in root.EnumerateObject())
        {
            var member = CrossPromoMembers.Find(entry.Name);
            var text = entry.Value.GetString();
            if (member is null)
            {
                _world.Log.Warning($"Promotion addresses: \"{entry.Name}\" in {FileName} is not one of {CrossPromoMembers.SettingNames}; left out");
            }
            else if (!WebAddress.TryParse(text, out var address))
            {
                _world.Log.Warning($"Promotion addresses: \"{entry.Name}\" in {FileName} is not an http or https address; left out");
            }
            else if (!_overridden[member.Number])
            {
                _addresses[member.Number] = address.AbsoluteUri;
            }
        }

        return null;
    }
}
