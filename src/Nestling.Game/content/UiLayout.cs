using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content;

/// <summary>The anchor points and rect lookup every screen builder places its pieces with.</summary>
public static class UiLayout
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 TopCenter = new(0.5f, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomCenter = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>Room kept around a card when the UI scale makes it grow.</summary>
    public const float FitMargin = 40;

    public static UiRect RectOf(Component component) => RectOf(component.SceneObject);

    /// <summary>A screen made for the whole 1280x720 frame: the UI scale can shrink it but never grow it past the window.</summary>
    public static void FitsFrame(SceneObject screen) => RectOf(screen).FitSize = new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);

    /// <summary>A screen around a centred card of this size: the UI scale grows it as far as the card and a margin fit.</summary>
    public static void FitsCard(SceneObject screen, float width, float height) =>
        RectOf(screen).FitSize = new Vector2(width + (2 * FitMargin), height + (2 * FitMargin));

    public static UiRect RectOf(SceneObject obj) => obj.GetComponent<UiRect>()!;
}
