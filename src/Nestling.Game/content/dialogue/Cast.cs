namespace Nestling.Game.content.dialogue;

/// <summary>Everyone who speaks in the story.</summary>
public enum Cast
{
    Maya,
    Leo,
    DrOsei,
    Nurse,
    MrsHale,
    Priya,
    Jo,
    Amara,
}
