using Nestling.Engine.Scenes;

namespace Nestling.Game.tasks;

/// <summary>Two flags kept for scene content; no game code reads them.</summary>
public sealed class ClippingFlag : Component
{
    public bool firstTimeFlag;
    public bool switchingFlag;

    public bool FirstTimeFlag
    {
        get => firstTimeFlag;
        set => firstTimeFlag = value;
    }

    public bool SwitchingFlag
    {
        get => switchingFlag;
        set => switchingFlag = value;
    }
}
