namespace Nestling.Game.gallery;

/// <summary>
/// Where content says "this is worth a picture": a cutscene's key frame, a line being said, an action under way. A
/// gallery run publishes one and takes a picture a little later; in any other run there is none, and marking a moment
/// costs nothing.
/// </summary>
public sealed class GalleryMoments
{
    /// <summary>How long after the mark the picture is taken when the content names no time: a move or a fade has settled.</summary>
    public const double DefaultSettleSeconds = 0.4;

    /// <summary>Raised with the moment's name (lower case, words joined by '-') and how long to wait before the picture.</summary>
    public event Action<string, double>? Marked;

    public void Mark(string name, double settleSeconds = DefaultSettleSeconds) => Marked?.Invoke(name, settleSeconds);
}
