namespace Nestling.Engine.Packages.Ads;

/// <summary>What a load asks for: the devices that get test ads.</summary>
public sealed class AdRequest
{
    public AdRequest(params string[] testDevices) => TestDevices = [.. testDevices];

    public IReadOnlyList<string> TestDevices { get; }
}
