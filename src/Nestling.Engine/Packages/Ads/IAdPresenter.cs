namespace Nestling.Engine.Packages.Ads;

/// <summary>Puts a showing on screen (a full-screen card) until it ends; called on the frame loop's thread.</summary>
public interface IAdPresenter
{
    void Present(AdPlayback playback);
}
