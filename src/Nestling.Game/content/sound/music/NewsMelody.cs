namespace Nestling.Game.content.sound.music;

/// <summary>Chapter 1's tune, bar by bar with its chords, shared by its theme and the calmer menu theme built from it.</summary>
public static class NewsMelody
{
    public static readonly string[] VerseChords = ["C", "Am", "F", "G", "C", "Em", "F G", "C"];

    public static readonly string[] Verse =
    [
        "E5:0.5 G5:0.5 C6 B5:0.5 G5:0.5 E5",
        "A5:0.5 C6:0.5 E6 D6:0.5 C6:0.5 A5",
        "F5:0.5 A5:0.5 C6 A5:0.5 F5:0.5 G5",
        "B5:1.5 A5:0.5 G5:2",
        "E5:0.5 G5:0.5 C6 D6:0.5 E6:0.5 G6",
        "G6:0.5 E6:0.5 B5 E6:0.5 D6:0.5 B5",
        "A5:0.5 C6:0.5 F6 D6:0.5 B5:0.5 G5",
        "C6:3 r",
    ];

    /// <summary>The verse again with a skip in its fourth bar and a run down home at its end.</summary>
    public static readonly string[] VerseAgain =
    [
        Verse[0], Verse[1], Verse[2],
        "B5:0.5 C6:0.5 D6:0.5 B5:0.5 G5:2",
        Verse[4], Verse[5], Verse[6],
        "C6 G5:0.5 E5:0.5 C5:2",
    ];

    public static readonly string[] BridgeChords = ["F", "G", "Em", "Am", "Dm", "G", "F", "G"];

    public static readonly string[] Bridge =
    [
        "A5:1.5 G5:0.5 F5 A5",
        "B5:1.5 A5:0.5 G5 D6",
        "E6 D6:0.5 B5:0.5 G5 B5",
        "C6:2 A5 r",
        "F6 E6:0.5 D6:0.5 A5 D6",
        "D6 C6:0.5 B5:0.5 G5:2",
        "A5:0.5 B5:0.5 C6:0.5 D6:0.5 E6 F6",
        "G6:2 F6 D6",
    ];

    /// <summary>The bridge again, stepping down at its end to lead back into the verse.</summary>
    public static readonly string[] BridgeAgain =
    [
        Bridge[0], Bridge[1], Bridge[2], Bridge[3], Bridge[4], Bridge[5],
        "A5:0.5 G5:0.5 F5:0.5 E5:0.5 D5 F5",
        "D6 B5 G5 r",
    ];
}
