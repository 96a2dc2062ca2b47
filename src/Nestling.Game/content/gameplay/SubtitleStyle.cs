using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// Puts the player's subtitle settings on a text that reads like a subtitle (the objective, notices, spoken lines): a
/// quarter larger with larger subtitles on, and bright text on a dark, opaque box with high contrast on. Boxes that
/// hold several lines of it (the dialogue box) grow upward by as much, so the larger lines still fit.
/// </summary>
public sealed class SubtitleStyle : Component
{
    public static readonly Color ContrastBox = Color.FromHex(0x1E1620);
    public static readonly Color ContrastText = Color.FromHex(0xFFFFFF);

    public UiText? text;
    public UiImage? box;

    /// <summary>Rectangles grown upward by the subtitle scale, their bottom edge kept.</summary>
    public UiRect[] growUp = [];

    private Vector2[] _baseTops = [];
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
        _baseTops = [.. growUp.Select(r => r.OffsetMin)];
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
        var scale = settings.SubtitleScale;
        text.FontSize = _baseSize * scale;
        for (var i = 0; i < growUp.Length; i++)
        {
            var rect = growUp[i];
            var top = _baseTops[i];
            var grown = new Vector2(top.X, top.Y - ((rect.OffsetMax.Y - top.Y) * (scale - 1)));
            if (rect.OffsetMin != grown)
            {
                rect.OffsetMin = grown;
            }
        }

        text.Color = contrast ? ContrastText : _baseText;
        if (box is not null)
        {
            box.Color = contrast ? ContrastBox : _baseBox;
        }
    }
}
