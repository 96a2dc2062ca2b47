namespace Nestling.Game.crosspromo;

/// <summary>A parsed descriptor: its version and the apps kept from its list, in the descriptor's order.</summary>
public sealed class CrossPromoDescriptor
{
    public CrossPromoDescriptor(int version, IReadOnlyList<AppItem> items)
    {
        Version = version;
        Items = items;
    }

    public int Version { get; }

    public IReadOnlyList<AppItem> Items { get; }

    /// <summary>
    /// The number of apps kept. Picture files are numbered by this list, so an entry the parser skipped takes no
    /// number and cannot leave a gap.
    /// </summary>
    public int AppsCount => Items.Count;
}
