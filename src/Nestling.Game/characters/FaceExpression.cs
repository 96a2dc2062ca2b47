using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// What a character's face shows right now: the expression and whether the mouth is open (it opens and closes in time
/// with the babble while the character talks). Conversations and cutscenes set it; the figure's renderer reads it.
/// </summary>
public sealed class FaceExpression : Component
{
    public Expression Current { get; set; } = Expression.Neutral;

    public bool MouthOpen { get; set; }
}
