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

    public static UiRect RectOf(Component component) => RectOf(component.SceneObject);

    public static UiRect RectOf(SceneObject obj) => obj.GetComponent<UiRect>()!;
}
