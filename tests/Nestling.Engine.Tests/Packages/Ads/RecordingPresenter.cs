using Nestling.Engine.Packages.Ads;

namespace Nestling.Engine.Tests.Packages.Ads;

/// <summary>Takes every showing the networks present; the test closes it or lets it run out.</summary>
internal sealed class RecordingPresenter : IAdPresenter
{
    public List<AdPlayback> Shown { get; } = [];

    public AdPlayback Last => Shown[^1];

    public void Present(AdPlayback playback) => Shown.Add(playback);
}
