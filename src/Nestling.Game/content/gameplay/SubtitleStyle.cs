using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// Puts the player's subtitle settings on a text that reads like a subtitle (the objective, notices, spoken lines): a
/// quarter larger with larger subtitles on, and bright text on a dark, opaque box with high contrast on.
/// </summary>
public sealed class SubtitleStyle : Component
{
    public static readonly Color ContrastBox = Color.FromHex(0x1E1620);
    public static readonly Color ContrastText = Color.FromHex(0xFFFFFF);

    public UiText? text;
    public UiImage? box;

    private float _baseSize;
    private Color _baseText;
    private Color _baseBox;
    private bool _captured;

    protected override void OnEnable()
    {
        Capture();
        Apply();
    }

    protected override void Update() => Apply();

    private void Capture()
    {
        if (_captured || text is null)
        {
            return;
        }

        _captured = true;
        _baseSize = text.FontSize;
        _baseText = text.Color;
        _baseBox = box?.Color ?? Color.Clear;
    }

    // Set every frame rather than on change: a level restart puts the texts back as they were kept.
    private void Apply()
    {
        if (text is null)
        {
            return;
        }

        var settings = World.GameSettings;
        var contrast = settings.HighContrastDialogue;
        text.FontSize = _baseSize * settings.SubtitleScale;
        text.Color = contrast ? ContrastText : _baseText;
        if (box is not null)
        {
            box.Color = contrast ? ContrastBox : _baseBox;
        }
    }
}
