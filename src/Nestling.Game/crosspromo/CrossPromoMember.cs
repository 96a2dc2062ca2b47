namespace Nestling.Game.crosspromo;

/// <summary>
/// What sets one promotion feed apart from the others: the name its descriptor address goes by in the settings, the
/// prefix of its log lines and the names of its cache files.
/// </summary>
/// <param name="SettingName">The key in promotion.json and the NAME of <c>--promo-url NAME=URL</c>.</param>
/// <param name="LogPrefix">Starts every line the feed logs.</param>
/// <param name="SettingsFileName">The cached descriptor.</param>
/// <param name="PictureFilePrefix">The picture of entry i is this, then i, then ".png", whatever its format.</param>
/// <param name="Number">Its place in the table, which also keeps the members' random draws apart.</param>
public sealed record CrossPromoMember(string SettingName, string LogPrefix, string SettingsFileName, string PictureFilePrefix, int Number)
{
    public string PictureFileName(int index) =>
        PictureFilePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    public override string ToString() => SettingName;
}
