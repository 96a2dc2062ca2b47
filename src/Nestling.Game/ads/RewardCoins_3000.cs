namespace Nestling.Game.ads;

/// <summary>Callback list of a finished rewarded video; see <see cref="Data_Tarnwick"/>.</summary>
public delegate void RewardCoins_3000();
