namespace Nestling.Engine.Sequencing;

/// <summary>How a move spreads over its time.</summary>
public enum Ease
{
    /// <summary>Constant speed: walks and slow drifts.</summary>
    Linear,

    /// <summary>Starts slowly and speeds up.</summary>
    In,

    /// <summary>Starts quickly and settles.</summary>
    Out,

    /// <summary>Starts and ends slowly: most camera moves.</summary>
    InOut,
}
