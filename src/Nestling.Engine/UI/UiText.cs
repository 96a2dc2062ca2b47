using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>A text label inside its rectangle: wrapped at word breaks when <see cref="Wrap"/> is set, then aligned.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public bool Bold { get; set; }

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Wrap { get; set; } = true;

    /// <summary>
    /// How many characters of <see cref="Text"/> are drawn, from the start; negative draws them all. The text is laid out
    /// whole, so a line typed out character by character never jumps a word to the next line half-way.
    /// </summary>
    public int VisibleCharacters { get; set; } = -1;
}
