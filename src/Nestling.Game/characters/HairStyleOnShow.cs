using Nestling.Engine.Scenes;
using Nestling.Game.content.characters;

namespace Nestling.Game.characters;

/// <summary>
/// A marker on a head that restyles the character's <see cref="Hairdo"/> whenever it is shown: what the event relay's
/// show-and-hide turns into a change of hair style.
/// </summary>
public sealed class HairStyleOnShow : Component
{
    public Hairdo? hairdo;

    public HairStyle style;

    protected override void OnEnable() => hairdo?.Restyle(style);
}
