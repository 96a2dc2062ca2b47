using Nestling.Engine.Audio;
using Nestling.Engine.UI;
using Nestling.Game.characters;

namespace Nestling.Game.cutscenes;

/// <summary>
/// One participant of a conversation: where their voice plays, their portrait frame, portrait and text element on the
/// dialogue screen, and the name, expression portraits and figure's face the dialogue box shows them with.
/// </summary>
public sealed class DialogueEntity
{
    public DialoguesSystem.VoiceGender gender;

    public AudioSource? _AudioSource;

    public UiImage? characterImage;

    public Sprite? characterSprite;

    public UiText? dialogueText;

    public string speakerName = string.Empty;

    /// <summary>The portrait for each expression, mouth open and closed; none shows <see cref="characterSprite"/> only.</summary>
    public PortraitSet? portraits;

    /// <summary>The character's face in the scene, which takes each line's expression; may be empty.</summary>
    public FaceExpression? face;
}
