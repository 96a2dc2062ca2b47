using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.Scenes;
using Nestling.Game.ads;

namespace Nestling.Game.economy;

/// <summary>Takes the daily panel's doubling offer away once its video has paid, so one claim doubles once.</summary>
public sealed class DailyDoubleOffer : Component
{
    public DailyRewardsPanel? panel;

    protected override void OnEnable() => World.Data_Tarnwick?.OnRewardCoins_2x += Paid;

    protected override void OnDisable() => World.Data_Tarnwick?.OnRewardCoins_2x -= Paid;

    private void Paid() => panel?.HideDoubleOffer();
}
