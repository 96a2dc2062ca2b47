namespace Nestling.Game.crosspromo;

/// <summary>The store's web details page of an app, which the play button of a promotion opens.</summary>
public static class StorePage
{
    public const string Template = "https://store.tarnwick.example/store/apps/details?id=";

    /// <summary>The page of <paramref name="id"/>; the id is escaped, so no id can change the page or the host.</summary>
    public static string AddressFor(string id) => Template + Uri.EscapeDataString(id);
}
