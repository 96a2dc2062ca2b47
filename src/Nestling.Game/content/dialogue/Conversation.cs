namespace Nestling.Game.content.dialogue;

/// <summary>
/// A conversation of the story: where it happens (<see cref="Moment"/>: "start", "talk", "end", "fail", "random"...)
/// and its lines in order. A "random" conversation is a pool of single lines, one said at a time.
/// </summary>
public sealed record Conversation(string Moment, StoryLine[] Lines)
{
    public const string Random = "random";
}
