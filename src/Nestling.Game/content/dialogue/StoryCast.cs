/*
 * Holds the fixed table that ties each speaker's id to a shown name, a gender, a portrait look and
 * a voice profile. ConversationBuilder reads the name and gender for the dialogue box,
 * PortraitPainter paints from the look, and StoryAssets builds the babble from the voice profile.
 * Lookups go by position in the table and not by a search on the id.
 */
using Nestling.Engine.Rendering;
using Nestling.Game.content.sound;
using static Nestling.Game.cutscenes.DialoguesSystem;

namespace Nestling.Game.content.dialogue;

/// <summary>
/// The speakers, each told apart at a glance by hair and clothes and by ear by pitch and rhythm: Maya mid-high and
/// quick, Leo low and relaxed, Dr. Osei low and measured, the nurse high and brisk, Mrs. Hale high and slow, and the
/// three friends between.
/// </summary>
public static class StoryCast
{
    /// <summary>
    /// The order must follow the numeric values of Cast, counted from zero without gaps, because Of
    /// and StoryAssets.Portraits both index by that number. A swapped pair would give two people
    /// each other's name, face and voice without any error.
    /// </summary>
    private static readonly CastMember[] s_members =
    [
        new(Cast.Maya, "Maya", VoiceGender.Female,
            new PortraitLook(Color.FromHex(0xF1C7A5), Color.FromHex(0x6B3E2E), PortraitHair.Long, Palette.Coral, PortraitTop.Plain, Color.FromHex(0xF6D8C8)),
            new VoiceProfile(330, 3, 0.065, 1, Voice.Triangle)),
        new(Cast.Leo, "Leo", VoiceGender.Male,
            new PortraitLook(Color.FromHex(0xD9A27E), Color.FromHex(0x3A2A22), PortraitHair.Short, Color.FromHex(0x6E9CC2), PortraitTop.Plain, Color.FromHex(0xCFE0EC)) { FaceWidth = 1.06f },
            new VoiceProfile(150, 2.5f, 0.11, 2, Voice.Triangle)),
        new(Cast.DrOsei, "Dr. Osei", VoiceGender.Male,
            new PortraitLook(Color.FromHex(0x8A5A3C), Color.FromHex(0x1E1614), PortraitHair.Crop, Color.FromHex(0x8FB3C9), PortraitTop.Coat, Color.FromHex(0xD7E6EA)) { Glasses = true },
            new VoiceProfile(125, 1.5f, 0.13, 2, Voice.Sine)),
        new(Cast.Nurse, "Nurse Ana", VoiceGender.Female,
            new PortraitLook(Color.FromHex(0xE8B793), Color.FromHex(0x2C2230), PortraitHair.Ponytail, Palette.Mint, PortraitTop.Scrubs, Color.FromHex(0xDDEFE4)),
            new VoiceProfile(400, 3.5f, 0.05, 1, Voice.Triangle)),
        new(Cast.MrsHale, "Mrs. Hale", VoiceGender.Female,
            new PortraitLook(Color.FromHex(0xF3D0B8), Color.FromHex(0xC9C6C8), PortraitHair.Bun, Color.FromHex(0xB9A6D3), PortraitTop.Cardigan, Color.FromHex(0xEADFF0)) { Glasses = true, FaceWidth = 0.96f },
            new VoiceProfile(360, 4, 0.14, 2, Voice.Sine)),
        new(Cast.Priya, "Priya", VoiceGender.Female,
            new PortraitLook(Color.FromHex(0xC68A62), Color.FromHex(0x1F1718), PortraitHair.Long, Color.FromHex(0xE3B448), PortraitTop.Plain, Color.FromHex(0xF5E6C4)) { FaceWidth = 0.97f },
            new VoiceProfile(300, 3, 0.07, 1, Voice.Triangle)),
        new(Cast.Jo, "Jo", VoiceGender.Female,
            new PortraitLook(Color.FromHex(0xF4D2BC), Color.FromHex(0xB5552E), PortraitHair.Curly, Color.FromHex(0x5E7CA3), PortraitTop.Plain, Color.FromHex(0xD9E2F0)),
            new VoiceProfile(260, 3, 0.08, 1, Voice.Triangle)),
        new(Cast.Amara, "Amara", VoiceGender.Female,
            new PortraitLook(Color.FromHex(0x7A4A32), Color.FromHex(0x1A1212), PortraitHair.Afro, Palette.Rose, PortraitTop.Plain, Color.FromHex(0xF3D6DC)) { FaceWidth = 1.02f },
            new VoiceProfile(280, 2.5f, 0.09, 2, Voice.Sine)),
    ];

    /// <summary>
    /// StoryAssets walks this list once, when it is created, and makes a portrait set per entry at
    /// the same position.
    /// </summary>
    public static IReadOnlyList<CastMember> All => s_members;

    /// <summary>
    /// A value with no entry in the table throws IndexOutOfRangeException, so a new Cast value
    /// needs its entry here before any line uses it.
    /// </summary>
    public static CastMember Of(Cast id) => s_members[(int)id];
}
