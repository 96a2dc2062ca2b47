namespace Nestling.Engine.Packages.Ads;

/// <summary>What a rewarded ad's event carries: a reason for a failure, the reward for an earned one.</summary>
public sealed class AdEventArgs : EventArgs
{
    public static readonly AdEventArgs None = new(string.Empty);

    public AdEventArgs(string message, string rewardType = "", double rewardAmount = 0)
    {
        Message = message;
        RewardType = rewardType;
        RewardAmount = rewardAmount;
    }

    public string Message { get; }

    public string RewardType { get; }

    public double RewardAmount { get; }
}
