namespace Nestling.Game.crosspromo;

/// <summary>One promoted app as the descriptor lists it; its Id and IconUrl have been checked by the parser.</summary>
public sealed record AppItem(string AppTitle, string IconUrl, string Id)
{
    /// <summary>The store's web page for this app.</summary>
    public string StorePageAddress => StorePage.AddressFor(Id);
}
