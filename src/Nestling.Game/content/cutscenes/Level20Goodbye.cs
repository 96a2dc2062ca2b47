using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// The end of "Growing": on the front step Maya and Leo see the friends off. They wave, Priya calls back, the
/// friends go down the garden path, and the couple hug in the doorway. Ends in the level's completion; Maya is
/// left standing where the cutscene's Maya did.
/// </summary>
public static class Level20Goodbye
{
    public const string GoodbyeMoment = "goodbye";

    private static readonly Vector3 MayaSpot = new(-4.35f, 0, -6.55f);
    private static readonly Vector3 LeoSpot = new(-3.65f, 0, -6.55f);
    private static readonly CameraShot Step = new(new Vector3(-0.9f, 1.9f, -10.4f), new Vector3(-4.6f, 1.1f, -7.2f), 42);
    public static readonly Vector3 PriyaSpot = new(-5.3f, 0, -7.2f);
    public static readonly Vector3 JoSpot = new(-5.9f, 0, -8f);
    public static readonly Vector3 AmaraSpot = new(-5.1f, 0, -8.5f);
    private static readonly CameraShot Couple = new(new Vector3(-3.3f, 1.7f, -9.2f), new Vector3(-4f, 1.3f, -6.6f), 36);
    private static readonly CameraShot Garden = new(new Vector3(0.5f, 3.6f, -14.5f), new Vector3(-4f, 1f, -8f), 48);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, SceneObject[] hiddenDuring, Transform player)
    {
        var cut = new CutsceneBuilder(parent, "GoodbyeCutscene", CutSceneType.LevelComplete, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.MaternityMint), MayaSpot, 180);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, LeoSpot, 180);
        // The friends stand along the path to the west, so the camera in the garden sees the couple between them.
        var priya = cut.Actor(Cast.Priya, o => CastFigures.Build(o, Cast.Priya), PriyaSpot, 40);
        var jo = cut.Actor(Cast.Jo, o => CastFigures.Build(o, Cast.Jo), JoSpot, 30);
        var amara = cut.Actor(Cast.Amara, o => CastFigures.Build(o, Cast.Amara), AmaraSpot, 15);

        foreach (var hidden in hiddenDuring)
        {
            cut.Hide(0, hidden);
        }

        cut.MoveObject(0, 0, player, MayaSpot + new Vector3(0, 0, 0.7f), 180)
            .Cut(0, Step)
            .Move(0.3, 3.5, Step, Couple);
        foreach (var friend in new[] { priya, jo, amara })
        {
            friend.Play(0.2, HumanoidClips.Wave).Expression(0.2, Expression.Smile).LookAt(0.2, maya);
        }

        maya.Play(0.5, HumanoidClips.Wave).Expression(0.5, Expression.Smile).LookAt(0.5, priya);
        leo.Play(0.7, HumanoidClips.Wave).Expression(0.7, Expression.Smile).LookAt(0.7, jo);

        // After the words the friends set off down the path, and the couple turn to each other.
        cut.Say(1.6, StoryScript.ChapterEnds[1]);
        priya.LookAt(1.7, null).Walk(1.7, 4.4, PriyaSpot, new Vector3(-4.4f, 0, -10.5f), new Vector3(-4f, 0, -15.5f));
        jo.LookAt(1.9, null).Walk(1.9, 4.2, JoSpot, new Vector3(-4.7f, 0, -11f), new Vector3(-4.3f, 0, -15.8f));
        amara.LookAt(2.1, null).Walk(2.1, 4.2, AmaraSpot, new Vector3(-3.9f, 0, -11.2f), new Vector3(-3.6f, 0, -15.2f));
        maya.Play(2.2, HumanoidClips.Idle).Turn(2.4, 0.5, 90).LookAt(2.4, leo).Play(2.9, StoryClips.Hug);
        leo.Play(2.2, HumanoidClips.Idle).Turn(2.4, 0.5, -90).LookAt(2.4, maya).Play(2.9, StoryClips.Hug);
        cut.Move(2.4, 3.6, Couple, Garden).EndAt(6.6);
        cut.Moment(1.4, GoodbyeMoment);
        return cut.Build();
    }
}
