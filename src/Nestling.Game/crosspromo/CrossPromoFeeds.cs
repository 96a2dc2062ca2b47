using Nestling.Engine.Hosting;

namespace Nestling.Game.crosspromo;

/// <summary>The world's promotion feeds, one per member, made when a panel first asks; they live for the run.</summary>
public sealed class CrossPromoFeeds
{
    private readonly GameWorld _world;
    private readonly CrossPromoFeed?[] _feeds = new CrossPromoFeed?[CrossPromoMembers.All.Count];

    public CrossPromoFeeds(GameWorld world)
    {
        _world = world;
    }

    public CrossPromoFeed For(CrossPromoMember member) =>
        _feeds[member.Number] ??= new CrossPromoFeed(_world, member);

    /// <summary>True while any feed is waiting for a download, a picture or a replacement of its cache.</summary>
    public bool AnyBusy
    {
        get
        {
            foreach (var feed in _feeds)
            {
                if (feed is { IsBusy: true })
                {
                    return true;
                }
            }

            return false;
        }
    }
}
