namespace Nestling.Game.ads;

/// <summary>Callback list of a finished level-unlock video, given the saved unlocked-level count.</summary>
public delegate void RewardLevel(int value);
