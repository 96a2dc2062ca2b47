using Nestling.Game.characters;

namespace Nestling.Game.content.dialogue;

/// <summary>One line of the story: who says it, the words, the face they make and how long it stays once typed.</summary>
public readonly record struct StoryLine(Cast Speaker, string Text, Expression Face = Expression.Neutral, float Hold = StoryLine.DefaultHold)
{
    public const float DefaultHold = 2.5f;
}
