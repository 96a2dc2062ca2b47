namespace Nestling.Engine.Packages.Ads;

/// <summary>How a placement of the video network ended, with the values that network delivers.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
