using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content.ads;

/// <summary>A product drawing of the sponsored card: shown, it puts its name and tagline on the card.</summary>
public sealed class SponsoredProduct : Component
{
    public UiText? nameText;

    public UiText? taglineText;

    public string productName = string.Empty;

    public string tagline = string.Empty;

    public void Bind(UiText name, UiText line, string product, string text)
    {
        nameText = name;
        taglineText = line;
        productName = product;
        tagline = text;
    }

    protected override void OnEnable()
    {
        if (nameText is not null)
        {
            nameText.Text = productName;
        }

        if (taglineText is not null)
        {
            taglineText.Text = tagline;
        }
    }
}
