using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.DailyRewards;

/// <summary>Opens the daily rewards panel when its scene starts and a day can be claimed.</summary>
public sealed class DailyRewardsAutoOpen : Component
{
    public DailyRewardsPanel? Panel { get; set; }

    protected override void Start()
    {
        if (Panel is not null && DailyRewardCalendar.For(World).CanClaim)
        {
            Panel.Open();
        }
    }
}
