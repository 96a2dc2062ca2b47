using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>
/// A clickable element. The pointer, or keyboard and gamepad focus with Submit, presses it; the click fires on release
/// over the button. Its look follows its state by tinting <see cref="Target"/>.
/// </summary>
public sealed class UiButton : Component
{
    public SceneEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Keyboard and gamepad focus can land on it. Off for on-screen controls whose keys act directly (the driving
    /// pedals), so steering with the arrows does not walk the focus onto a button that Space would then press.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The image whose colour shows the state; the image's own colour is the normal look.</summary>
    public UiImage? Target { get; set; }

    public UiText? Label { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(235, 235, 235);

    public Color PressedTint { get; set; } = new(200, 200, 200);

    public Color DisabledTint { get; set; } = new(150, 150, 150, 170);

    /// <summary>The label's colour while disabled; unset, the label is tinted like the face.</summary>
    public Color? DisabledLabelColor { get; set; }

    public ButtonVisualState VisualState { get; internal set; }

    /// <summary>The colour the target image shows this frame.</summary>
    public Color CurrentTint => VisualState switch
    {
        ButtonVisualState.Hover => HoverTint,
        ButtonVisualState.Pressed => PressedTint,
        ButtonVisualState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    protected override void Awake() => Target ??= GetComponent<UiImage>();

    /// <summary>Clicks the button as a player would; ignored while it is not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Raise();
        }
    }
}
