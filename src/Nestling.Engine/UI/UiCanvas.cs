using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>The root of a screen's UI: a 1280x720 reference frame, scaled to the window by the renderer.</summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases draw in ascending order; a higher order is on top and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    protected override void OnEnable() => World.Ui.AddCanvas(this);

    protected override void OnDisable() => World.Ui.RemoveCanvas(this);
}
