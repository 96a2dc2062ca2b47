using Nestling.Game.cutscenes;

namespace Nestling.Game.content.dialogue;

/// <summary>One speaker: the name on the dialogue box, their portrait and their voice.</summary>
public sealed record CastMember(Cast Id, string Name, DialoguesSystem.VoiceGender Gender, PortraitLook Portrait, VoiceProfile Voice);
