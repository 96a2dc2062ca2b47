/*
 * Stores the story's dialogue as fixed tables of conversations and looks them up by level number
 * and moment. Short helper methods, one per speaker, build the lines while the tables are
 * initialised, and the static using lets faces be written as bare names. For searches one level's
 * list, while Levels, Opening and ChapterEnds are read directly. The conversations found this way
 * can go to ConversationBuilder, which works out the participants from the speakers of the lines.
 * The tables are shared by all callers, so a conversation's lines should be read and not written
 * to.
 */
using static Nestling.Game.characters.Expression;
using Expression = Nestling.Game.characters.Expression;

namespace Nestling.Game.content.dialogue;

/// <summary>
/// Every word the story's people say, in one place: the opening, each level's conversations in the order they come,
/// and the three chapter ends. Levels find theirs by number and moment; lines are short and plain on purpose, so they
/// read at a glance in the dialogue box.
/// </summary>
public static class StoryScript
{
    /// <summary>
    /// These names are the keys that For compares with a conversation's moment. Not every level has
    /// each one: level 3 opens with a greeting and has no start, so For(3, Start) throws.
    /// </summary>
    public const string Start = "start";
    /// <summary>
    /// Found in levels 3, 8, 19 and 29, listed ahead of the level's other conversations. Level 19
    /// follows it with a random pool where the other three have a talk.
    /// </summary>
    public const string Greeting = "greeting";
    /// <summary>
    /// A level can consist of this alone, as levels 4 and 23 do, so code that handles a level can't
    /// count on a start or an end around it.
    /// </summary>
    public const string Talk = "talk";
    /// <summary>
    /// Separate from the chapter ends, which are kept in their own table. Levels 10 and 20 have no
    /// conversation under this key, although a chapter closes with each of them.
    /// </summary>
    public const string End = "end";
    /// <summary>
    /// Present in levels 7 and 13, where Leo catches Maya out. Another level that wants to play one
    /// needs an entry in its list first, or the lookup throws.
    /// </summary>
    public const string Fail = "fail";

    /// <summary>One line for each stop of someone's rounds, said as they get there, in the order of the stops.</summary>
    public const string Rounds = "rounds";

    /// <summary>The first run's morning: Leo looks in on Maya as she wakes.</summary>
    public static readonly Conversation Opening = new("opening",
    [
        Leo("Morning, sleepyhead. Coffee's on, and I'm off to the garden.", Smile),
        Maya("Morning... I'll be up in a minute. I feel a bit funny today."),
    ]);

    /// <summary>The ends of "The News" (level 10), "Growing" (level 20) and "Arrival" (level 29).</summary>
    public static readonly Conversation[] ChapterEnds =
    [
        new("chapter 1",
        [
            Maya("Look at us. A few weeks ago it was just you and me.", Smile),
            Leo("And soon there'll be three of us.", Smile),
            Maya("The news is out. Now the real adventure begins."),
        ]),
        new("chapter 2",
        [
            Priya("Bye, you two! Call us the minute it's time!", Smile),
            Leo("We will. Thank you for coming, all of you."),
            Maya("Not long now. Just a few more weeks.", Smile),
        ]),
        new("chapter 3",
        [
            Leo("Everybody squeeze in. Say cheese!", Smile),
            Maya("Our very first family photo.", Smile),
            Leo("The first of many.", Smile),
        ]),
    ];

    /// <summary>
    /// The position in the outer array is the level number, less one; the numbered remarks beside
    /// the entries play no part in it. Inserting or removing a level in the middle therefore
    /// renumbers all that follow. Within a level the moment names should differ, since For stops at
    /// the first match. Lines under the random moment are said singly and must make sense alone,
    /// while those of other conversations are written to follow one another.
    /// </summary>
    private static readonly Conversation[][] s_levels =
    [
        // 1 A Strange Morning
        [
            new(End, [Maya("Two lines... Two lines! That means...", Surprise)]),
        ],

        // 2 Breakfast for Two
        [
            new(Start, [Maya("Leo's still asleep. Time for a proper breakfast.")]),
            new(End,
            [
                Leo("Is that breakfast I smell?", Surprise),
                Maya("Eggs, fruit and milk. We're eating healthy now.", Smile),
                Leo("We are?"),
                Maya("You'll see.", Smile),
            ]),
        ],

        // 3 The Big News
        [
            new(Greeting, [Leo("Hey, you! Come and see the roses. They finally opened!", Smile)]),
            new(Talk,
            [
                Maya("Leo, can you put the watering can down for a second?"),
                Leo("Sure. Is everything all right?"),
                Maya("More than all right. We're having a baby.", Smile),
                Leo("A baby? Really? Our baby?", Surprise),
                Maya("Really. I took the test this morning.", Smile),
                Leo("Come here, you. This is the best day ever!", Smile),
            ]),
            new(End,
            [
                Leo("I'm going to be a dad. A dad!", Smile),
                Maya("You'll be a wonderful one.", Smile),
            ]),
        ],

        // 4 First Check-up
        [
            new(Talk,
            [
                Osei("Good morning, Maya. Congratulations!", Smile),
                Maya("Thank you. I'm a little nervous."),
                Osei("That's normal. Everything looks healthy."),
                Osei("Rest well, eat well, and I'll see you next month.", Smile),
            ]),
        ],

        // 5 The Fridge Is Empty
        [
            new(Start,
            [
                Leo("The fridge is empty. I mean really empty.", Surprise),
                Maya("Then it's time for a big order. Fruit, milk, the works."),
            ]),
            new(End, [Maya("All put away. Snacks for two... well, three.", Smile)]),
        ],

        // 6 Vitamins
        [
            new(Start, [Maya("Vitamins with water, every morning. Doctor's orders.")]),
        ],

        // 7 The Secret Gift
        [
            new(Start, [Maya("Leo's birthday is soon. He'd love a new watch.", Smile)]),
            new(Fail,
            [
                Leo("Hey, what's in the box?", Surprise),
                Maya("Nothing! Nothing at all. Go back to your rounds.", Sad),
            ]),
            new(End, [Maya("Hidden. He'll never find it.", Smile)]),
            new(Rounds,
            [
                Leo("Now, where did I leave the remote?"),
                Leo("Has anyone seen my reading glasses?"),
                Leo("The nursery... Where would the crib go?"),
                Leo("Right. Time for a coffee.", Smile),
            ]),
        ],

        // 8 A Walk in the Park
        [
            new(Greeting, [Hale("Hello, dear! Out for some fresh air?", Smile)]),
            new(Talk,
            [
                Hale("I heard the news from your Leo. Congratulations!", Smile),
                Maya("Thank you, Mrs. Hale. Word travels fast."),
                Hale("On this street? Faster than the postman.", Smile),
            ]),
            new(Conversation.Random,
            [
                Hale("Biscuit looks very pleased with himself."),
                Hale("Lovely weather for a walk."),
                Hale("Mind the ducks, they're bold today."),
            ]),
        ],

        // 9 Salon Day
        [
            new(Start, [Maya("A new look for a new me.")]),
            new(End,
            [
                Leo("Wow. You look amazing.", Surprise),
                Maya("I know.", Smile),
            ]),
        ],

        // 10 Bump Photo
        [
            new(Start,
            [
                Leo("The light's perfect today. Bump photo time!", Smile),
                Maya("Let me put on the new dress first.", Smile),
                Leo("I'll be by the living room window."),
            ]),
            new(Talk,
            [
                Leo("Stand by the window. The light's perfect there."),
                Maya("Like this?"),
                Leo("Perfect. Now smile!", Smile),
            ]),
        ],

        // 11 New Wardrobe
        [
            new(Start,
            [
                Maya("Nothing fits any more!", Sad),
                Leo("You look lovely in everything."),
                Maya("That's sweet. I still need new clothes.", Smile),
            ]),
        ],

        // 12 Gentle Exercise
        [
            new(Start, [Maya("Slow and steady. A little every day, the doctor said.")]),
        ],

        // 13 Midnight Cravings
        [
            new(Start, [Maya("Pickles and ice cream. Right now. Shh...")]),
            new(Fail,
            [
                Leo("Mm? Maya? Is it morning already?", Surprise),
                Maya("No, no. Go back to sleep...", Sad),
            ]),
            new(End, [Maya("Mission complete. Goodnight, little one.", Smile)]),
        ],

        // 14 The Scan
        [
            new(End,
            [
                Osei("There's the heartbeat. Strong and steady.", Smile),
                Maya("That little flicker? That's our baby?", Surprise),
                Leo("Hi there, little one.", Smile),
                Osei("Everything looks just right."),
            ]),
        ],

        // 15 A Floor for the Nursery
        [
            new(Start,
            [
                Leo("New floor, new room. The nursery is coming together."),
                Maya("Check the corners. I want it perfect."),
            ]),
        ],

        // 16 Painting Day
        [
            new(Start,
            [
                Maya("Soft yellow, like the morning sun.", Smile),
                Leo("Just don't paint me too."),
            ]),
        ],

        // 17 Baby Shopping
        [
            new(Start,
            [
                Maya("A crib, a stroller, bottles, a blanket... Babies need a lot!", Surprise),
                Leo("And they're so small!"),
            ]),
        ],

        // 18 The Crib
        [
            new(Start,
            [
                Leo("The screwdriver is somewhere in this house."),
                Maya("I'll find it. You read the instructions."),
            ]),
            new(End, [Leo("It's standing! And it doesn't even wobble!", Surprise)]),
        ],

        // 19 Baby Shower
        [
            new(Greeting,
            [
                Priya("Surprise! Well, not really a surprise.", Smile),
                Jo("We brought presents!", Smile),
                Amara("And music. There will be dancing."),
            ]),
            new(Conversation.Random,
            [
                Jo("Look at that bump!", Surprise),
                Amara("You're glowing, Maya.", Smile),
                Priya("We brought cake. A lot of cake."),
                Jo("Have you picked a name yet?"),
                Amara("The nursery looks so lovely."),
                Priya("Leo, stop eating all the cake!"),
            ]),
            new(End, [Maya("Thank you, all of you. I'm so lucky.", Smile)]),
        ],

        // 20 Wake Up, Leo!
        [
            new(Start, [Maya("He fell asleep again... and the guests are leaving!", Sad)]),
            new(Talk, [Leo("Ow! I'm up, I'm up!", Surprise)]),
        ],

        // 21 The Hospital Bag
        [
            new(Start, [Maya("Clothes, papers, the little blanket. Just in case.")]),
        ],

        // 22 Last Supplies
        [
            new(Start, [Maya("A few last things from the pharmacy, and one more check-up.")]),
        ],

        // 23 Last Check-up
        [
            new(Talk,
            [
                Osei("Any day now, Maya. Are you ready?"),
                Maya("I think so. The bag is packed."),
                Osei("Then go home and rest. You've done everything right.", Smile),
            ]),
        ],

        // 24 Nesting
        [
            new(Start,
            [
                Leo("You've cleaned that kitchen three times."),
                Maya("And I'll clean it again. It's called nesting."),
                Leo("Then rest on the sofa after. Please?", Smile),
            ]),
            new(End,
            [
                Leo("Spotless. Now feet up, and I'll make the tea.", Smile),
                Maya("Just five minutes. Then the windows.", Smile),
            ]),
        ],

        // 25 It's Time!
        [
            new(Start,
            [
                Maya("Leo... Leo! It's time!", Surprise),
                Leo("Time? Now? Where are the keys?", Surprise),
            ]),
        ],

        // 26 Breathe
        [
            new(Start,
            [
                Nurse("Breathe with me, Maya. In... and out."),
                Leo("I'm right here. Hold my hand."),
            ]),
            new(End,
            [
                Nurse("Here she is. A healthy little girl.", Smile),
                Maya("Hello, sweetheart. We've been waiting for you.", Smile),
                Leo("She has your nose.", Smile),
            ]),
        ],

        // 27 Coming Home
        [
            new(End,
            [
                Leo("Welcome home, little one. This is your room.", Smile),
                Maya("Look, she likes the yellow walls.", Smile),
            ]),
        ],

        // 28 The First Night
        [
            new(Start,
            [
                Leo("Is she hungry? Is she cold? Is she bored?", Surprise),
                Maya("She's a baby, Leo. She's just tired."),
            ]),
            new(Conversation.Random,
            [
                Maya("Shh, shh... It's all right."),
                Maya("Hush now, little one."),
                Leo("Do babies like lullabies? I only know one."),
            ]),
            new(End, [Maya("Diapers on the way. Now we sleep... for an hour or two.", Smile)]),
        ],

        // 29 Family Day
        [
            new(Greeting, [Hale("Oh, look at her! She's beautiful.", Smile)]),
            new(Talk,
            [
                Maya("Thank you, Mrs. Hale. This is Lily.", Smile),
                Hale("Lily. What a lovely name.", Smile),
            ]),
        ],
    ];

    /// <summary>Every level's conversations, in the order they come; entry i is level i + 1.</summary>
    public static IReadOnlyList<IReadOnlyList<Conversation>> Levels => s_levels;

    /// <summary>Level <paramref name="number"/>'s conversation at <paramref name="moment"/>.</summary>
    public static Conversation For(int number, string moment)
    {
        // Levels count from 1, so For(3, Talk) reads index 2, passes over the greeting and returns
        // the second entry. A number below 1 or above 29 fails here with IndexOutOfRangeException,
        // before any moment is compared.
        foreach (var conversation in s_levels[number - 1])
        {
            // The comparison is exact and case-sensitive: "Talk" doesn't find "talk". Using the
            // constants above avoids such a miss.
            if (conversation.Moment == moment)
            {
                // Hands out the table's own object, so two lookups of the same level and moment
                // give the same instance.
                return conversation;
            }
        }

        // A missing moment is an error and not a null result, so a mismatch between a level and
        // the script shows up at the lookup. For(4, Start) ends here, with a message naming level
        // 4 and "start". A caller that isn't sure a moment exists should look through Levels
        // instead.
        throw new KeyNotFoundException($"Level {number} has no \"{moment}\" conversation.");
    }

    /// <summary>
    /// Like the other speaker helpers, it leaves the hold at StoryLine.DefaultHold, 2.5; a line
    /// that should stay longer has to be built as a StoryLine directly or adjusted with a "with"
    /// expression. Leaving out the face gives a neutral one.
    /// </summary>
    private static StoryLine Maya(string text, Expression face = Neutral) => new(Cast.Maya, text, face);

    /// <summary>
    /// Speakers become participants in the order they first speak. The first chapter end goes Maya,
    /// Leo, Maya, so ConversationBuilder makes two participants and the sequence 0, 1, 0.
    /// </summary>
    private static StoryLine Leo(string text, Expression face = Neutral) => new(Cast.Leo, text, face);

    /// <summary>
    /// The name shown in the dialogue box comes from the StoryCast entry, here "Dr. Osei", and not
    /// from the helper's name.
    /// </summary>
    private static StoryLine Osei(string text, Expression face = Neutral) => new(Cast.DrOsei, text, face);

    /// <summary>
    /// Used in level 26 alone. The id picks the name, portrait and voice together, so a second
    /// nurse would need a Cast value and a StoryCast entry of her own.
    /// </summary>
    private static StoryLine Nurse(string text, Expression face = Neutral) => new(Cast.Nurse, text, face);

    /// <summary>
    /// Speaks in levels 8 and 29. In level 8 her three random lines share one participant, because
    /// the builder adds a speaker once per conversation.
    /// </summary>
    private static StoryLine Hale(string text, Expression face = Neutral) => new(Cast.MrsHale, text, face);

    /// <summary>
    /// Speaks in level 19 and opens the second chapter end, where she is participant 0, ahead of
    /// Leo and Maya.
    /// </summary>
    private static StoryLine Priya(string text, Expression face = Neutral) => new(Cast.Priya, text, face);

    /// <summary>
    /// StoryAssets keeps one babble clip per speaker and text. Giving one of these lines to another
    /// friend therefore builds a new clip in that friend's voice, while repeating a line reuses the
    /// first.
    /// </summary>
    private static StoryLine Jo(string text, Expression face = Neutral) => new(Cast.Jo, text, face);

    /// <summary>
    /// A further speaker needs a helper like this one, together with a Cast value and a StoryCast
    /// entry at the matching position; the builder needs no change, as it takes its speakers from
    /// the lines.
    /// </summary>
    private static StoryLine Amara(string text, Expression face = Neutral) => new(Cast.Amara, text, face);
}
