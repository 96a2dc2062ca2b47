/*
 * Runs conversations frame by frame in a level scene and checks typing speed, presses, holds, the
 * log, random order and the hold on the player. Talk builds a DialoguesSystem through CutsceneRig
 * and records its start, line and end events in _events; Press taps buttons and runs one frame;
 * Shown reads the visible part of the line. The waits rest on one rhythm: about 1 s before the
 * first line, 60 characters a second at normal speed, the line's hold, then 2 s until the screen
 * closes. xUnit builds a new instance for each test, so scene and events start fresh.
 */
using Nestling.Engine.Input;
using Nestling.Game.cutscenes;
using Nestling.Game.menus;
using Nestling.Game.Tests.level;

namespace Nestling.Game.Tests.cutscenes;

public sealed class ConversationTests : IDisposable
{
    private const string First = "Leo, can you put the watering can down for a second?";
    private const string Second = "Sure. Is everything all right?";
    private const string Third = "More than all right.";

    private readonly LevelScene _scene = new();
    private readonly List<string> _events = [];

    public ConversationTests() => _scene.Play();

    public void Dispose() => _scene.Dispose();

    private DialoguesSystem Talk(float hold, params string[] lines)
    {
        var conversation = CutsceneRig.Conversation(_scene, _scene.World.CreateObject("Talk"), hold, lines);
        conversation.onDialoguesStart.Link(() => _events.Add("start"));
        conversation.onOneDialogueComplete.Link(() => _events.Add("line " + conversation.dialogueIndex));
        conversation.onAllDialoguesComplete.Link(() => _events.Add("end"));
        return conversation;
    }

    private string Shown => CutsceneRig.Shown(_scene);

    private void Press(params InputButton[] buttons)
    {
        // The taps are gathered ahead of the single frame, so several buttons count as pressed in
        // the same frame.
        foreach (var button in buttons)
        {
            _scene.Host.Input.Tap(button);
        }

        _scene.Host.RunFrame();
    }

    [Fact]
    public void A_line_types_a_character_per_sixtieth_of_a_second_and_a_press_finishes_it_then_the_next_press_moves_on()
    {
        var talk = Talk(5, First, Second, Third);
        talk.StartDialogues();
        _scene.Host.RunSeconds(1);
        Assert.True(_scene.Hud._DialoguesScreen!.ActiveSelf);
        Assert.Equal("Maya", CutsceneRig.Screen(_scene).nameText!.Text);

        _scene.Host.RunFrames(10);
        Assert.InRange(Shown.Length, 9, 11);
        Assert.StartsWith(Shown, First, StringComparison.Ordinal);

        Press(InputButton.Action);
        Assert.Equal(First, Shown);
        Assert.Equal(["start", "line 0"], _events);

        Press(InputButton.Submit);
        Assert.Equal(1, talk.dialogueIndex);
        Assert.Equal("Leo", CutsceneRig.Screen(_scene).nameText!.Text);
        Assert.True(Shown.Length < 3);
    }

    [Theory]
    [InlineData(TextSpeed.Slow, 5)]
    [InlineData(TextSpeed.Normal, 10)]
    [InlineData(TextSpeed.Fast, 30)]
    [InlineData(TextSpeed.Instant, 52)]
    public void The_players_text_speed_sets_how_fast_a_line_is_typed(TextSpeed speed, int shownAfterTenFrames)
    {
        _scene.World.GameSettings.TextSpeed = speed;
        var talk = Talk(5, First);
        talk.StartDialogues();
        // Instant may never be seen typing, so a complete line ends the wait too. Ten frames later
        // Slow shows 5 characters, half a character a frame, and Fast 30, three a frame; Instant
        // shows all 52.
        _scene.Host.RunUntil(() => CutsceneRig.Screen(_scene).IsLineComplete || CutsceneRig.Screen(_scene).IsTyping, 600);
        _scene.Host.RunFrames(10);
        Assert.InRange(Shown.Length, shownAfterTenFrames - 1, shownAfterTenFrames + 1);
    }

    [Fact]
    public void Many_presses_in_one_frame_move_on_one_line_at_most()
    {
        var talk = Talk(5, First, Second, Third);
        talk.StartDialogues();
        // 1 s of opening plus 52 / 60 = 0.87 s of typing leaves the line complete at 2.5 s and
        // well inside its 5 s hold, so only a press can move on.
        _scene.Host.RunSeconds(2.5);
        Assert.Equal(First, Shown);

        _scene.Host.Input.Pointer = new System.Numerics.Vector2(640, 300);
        Press(InputButton.Action, InputButton.Submit, InputButton.PointerPrimary);
        Assert.Equal(1, talk.dialogueIndex);
        Assert.True(CutsceneRig.Screen(_scene).IsTyping);
        _scene.Host.RunFrames(2);
        Assert.Equal(1, talk.dialogueIndex);
        Assert.NotEqual(Second, Shown);
    }

    [Fact]
    public void Without_presses_each_line_holds_for_its_time_and_the_screen_closes_after_the_last()
    {
        var talk = Talk(1.5f, Second, Third);
        talk.StartDialogues();
        // Second has 30 characters: 1 + 0.5 + 1.5 puts the change of line at 3.0 s, checked at 3.1
        // s. Third has 20, so its hold ends near 3.0 + 0.33 + 1.5 = 4.83 s, checked at 5.0 s.
        _scene.Host.RunSeconds(1 + 0.6 + 1.5);
        Assert.Equal(1, talk.dialogueIndex);

        _scene.Host.RunSeconds(0.4 + 1.5);
        Assert.Equal(["start", "line 0", "line 1", "end"], _events);
        Assert.True(talk.HasEnded);
        Assert.True(_scene.Hud._DialoguesScreen!.ActiveSelf);
        _scene.Host.RunSeconds(2.1);
        Assert.False(_scene.Hud._DialoguesScreen.ActiveSelf);
        Assert.Equal(
            [("Maya", Second), ("Leo", Third)],
            Enumerable.Range(0, CutsceneRig.Screen(_scene).Log.Count).Select(i => CutsceneRig.Screen(_scene).Log[i]));
    }

    [Fact]
    public void The_pause_screen_shows_what_has_been_said_newest_last_and_pages_back_to_older_lines()
    {
        var lines = Enumerable.Range(1, 9).Select(i => $"Line number {i}.").ToArray();
        var talk = Talk(0, lines);
        talk.StartDialogues();
        Assert.True(_scene.Host.RunUntil(() => talk.HasEnded, 60 * 30));

        _scene.Hud.PauseBtnClick();
        _scene.Host.RunFrame();
        FindButton("ConversationButton")!.Click();
        _scene.Host.RunFrame();
        var page = _scene.Hud._PauseScreen!.GetComponentInChildren<ConversationLogPage>()!;
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.Equal(["Line number 3.", "Line number 9."], new[] { page.lines[0].Text, page.lines[^1].Text });
        Assert.Equal("Leo", page.names[1].Text);

        // Only two older lines exist, so the page moves back by two and stays full.
        page.Older();
        Assert.Equal(["Line number 1.", "Line number 7."], new[] { page.lines[0].Text, page.lines[^1].Text });
        page.Close();
        Assert.True(_scene.Hud._PauseScreen.ActiveSelf);
    }

    /// <summary>
    /// Walks the pause screen depth first, without asking whether an object is active, and stops at
    /// the first one of that name. The result is null if none has the name or if that object
    /// carries no UiButton.
    /// </summary>
    private Engine.UI.UiButton? FindButton(string name)
    {
        var stack = new Stack<Engine.Scenes.Transform>([_scene.Hud._PauseScreen!.Transform]);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (node.SceneObject.Name == name)
            {
                return node.SceneObject.GetComponent<Engine.UI.UiButton>();
            }

            foreach (var child in node.Children)
            {
                stack.Push(child);
            }
        }

        return null;
    }

    [Fact]
    public void A_conversation_without_lines_never_shows_the_screen_and_ends_as_soon_as_it_starts()
    {
        var talk = Talk(5);
        talk.StartDialogues();
        _scene.Host.RunSeconds(1.05);

        Assert.Equal(["start", "line 0", "end"], _events);
        Assert.False(_scene.Hud._DialoguesScreen!.ActiveSelf);
    }

    [Fact]
    public void Random_lines_come_in_rounds_each_line_once_a_round_and_never_the_same_twice_running()
    {
        var talk = Talk(0, "Congratulations!", "Look at you!", "We brought cake.", "It's a party!");
        talk.haveRandomDialogues = true;
        var said = new List<int>();
        talk.onAllDialoguesComplete.Link(() => said.Add(talk.dialogueIndex));
        // With random lines one start says one line, so 40 starts make ten rounds of four. 1.5 s
        // covers the 1 s opening and at most 16 characters, 0.27 s.
        for (var i = 0; i < 40; i++)
        {
            talk.StartDialogues();
            _scene.Host.RunSeconds(1.5);
        }

        Assert.Equal(40, said.Count);
        // Inside a round the lines differ anyway, so what this adds is the seam between rounds,
        // such as the 4th and 5th line said.
        Assert.All(said.Zip(said.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.All(said.Chunk(4), round => Assert.Equal([0, 1, 2, 3], round.Order()));
        Assert.True(said.Chunk(4).Select(r => string.Join(",", r)).Distinct().Count() > 1, "every round in the same order");

        var single = Talk(0, "Hello!");
        single.haveRandomDialogues = true;
        single.StartDialogues();
        _scene.Host.RunSeconds(1.5);
        Assert.Equal(0, single.dialogueIndex);
    }

    [Fact]
    public void A_conversation_point_holds_the_player_while_it_talks_and_lets_go_after_its_close()
    {
        var point = _scene.World.CreateObject("Point").AddComponent<DialoguesPoint>();
        point.participants = [ConversationLinks.OnScreen(_scene.Hud, point.SceneObject, "Leo")];
        point.sequence = [0, 0];
        point.dialoguesData = [new Dialouge { dialogueString = Second, dialogueDuration = 1 }, new Dialouge { dialogueString = Third }];
        ConversationLinks.LinkUsual(point);
        point.StartDialogues();

        _scene.Host.RunSeconds(1.1);
        Assert.True(_scene.Player.stopMovement);
        _scene.Host.RunSeconds(0.5 + 1 + 2);
        Assert.Equal(1, point.dialogueIndex);

        // A press on the typed last line closes the conversation without waiting out its hold.
        _scene.Host.RunSeconds(0.5);
        Press(InputButton.Action);
        Assert.True(point.HasEnded);
        // HasEnded comes with the press, but the player stays held through the 2 s it takes the
        // screen to close.
        Assert.True(_scene.Player.stopMovement);
        _scene.Host.RunSeconds(2.05);
        Assert.False(_scene.Player.stopMovement);
        Assert.False(_scene.Hud._DialoguesScreen!.ActiveSelf);
    }
}
