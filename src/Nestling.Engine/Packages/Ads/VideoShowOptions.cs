namespace Nestling.Engine.Packages.Ads;

/// <summary>Options of one showing on the video network: the callback told how it ended.</summary>
public sealed class VideoShowOptions
{
    public Action<ShowResult>? ResultCallback { get; set; }
}
