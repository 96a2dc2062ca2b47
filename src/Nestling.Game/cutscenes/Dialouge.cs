using Nestling.Engine.Audio;
using Nestling.Game.characters;

namespace Nestling.Game.cutscenes;

/// <summary>One line of a conversation: what is typed on screen, its voice, the hold after it and the speaker's face.</summary>
public sealed class Dialouge
{
    public string dialogueString = string.Empty;

    public AudioClip? dialogueClip;

    /// <summary>Seconds the finished line stays before the next one (a press moves on sooner).</summary>
    public float dialogueDuration;

    public Expression expression;
}
