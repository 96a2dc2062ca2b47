/*
 * Holds the fixed table of feeds, whose length sizes the arrays kept per member, and finds a row
 * by its settings name. Static initializers run from top to bottom, so the rows must stay above
 * All, and All above SettingNames, or the later ones would read null.
 */
namespace Nestling.Game.crosspromo;

/// <summary>The five promotion feeds; everything else about them is the one design in <see cref="CrossPromoFeed"/>.</summary>
public static class CrossPromoMembers
{
    /// <summary>
    /// The last argument indexes those arrays, so numbers must be unique and run from 0 to
    /// All.Count - 1; a sixth row would take 5.
    /// </summary>
    public static readonly CrossPromoMember Self =
        new("self", "SelfCrossPromo: ", "Corvane_SelfCrossPromo.json", "SelfCrossPromo_", 0);

    public static readonly CrossPromoMember GameLink2 =
        new("gamelink2", "NativeAds: ", "GameLink2_NativeAds.json", "Gamelink2NativeAds_", 1);

    public static readonly CrossPromoMember GameLink3 =
        new("gamelink3", "NativeAds: ", "GameLink3_NativeAds.json", "Gamelink3NativeAds_", 2);

    public static readonly CrossPromoMember IconLink =
        new("icon", "NativeAds: ", "icon_Ads.json", "IconAds_", 3);

    public static readonly CrossPromoMember NativeAds =
        new("native", "NativeAds: ", "Corvane_NativeAds.json", "NativeAds_", 4);

    public static IReadOnlyList<CrossPromoMember> All { get; } = [Self, GameLink2, GameLink3, IconLink, NativeAds];

    /// <summary>"self, gamelink2, gamelink3, icon, native", for messages about a wrong name.</summary>
    public static string SettingNames { get; } = string.Join(", ", All.Select(m => m.SettingName));

    public static CrossPromoMember? Find(string settingName)
    {
        foreach (var member in All)
        {
            // Case counts: "icon" finds IconLink, while "Icon" ends in null, which
            // PromotionAddresses logs and leaves out.
            if (string.Equals(member.SettingName, settingName, StringComparison.Ordinal))
            {
                return member;
            }
        }

        return null;
    }
}
