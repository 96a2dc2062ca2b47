using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.world;

namespace Nestling.Game.content.characters;

/// <summary>
/// A scene opened only from the command line (<c>--scene 4</c>) for judging the characters: Maya in each of her
/// dresses with the bump growing along the row, then everyone else, Biscuit and the baby, side by side and seen as
/// the game's camera sees them, with their faces changing and every other one talking.
/// </summary>
public static class CastSceneBuilder
{
    private const float Spacing = 0.95f;

    private static readonly int[] s_dresses =
    [
        DressNumbers.Pyjamas, DressNumbers.Casual, DressNumbers.SummerDress, DressNumbers.SpecialDress,
        DressNumbers.MaternityRose, DressNumbers.MaternityMint,
    ];

    private static readonly float[] s_bumps = [0, 0.3f, 0.35f, 0.5f, 0.8f, 1];

    private static readonly Cast[] s_people = [Cast.Leo, Cast.DrOsei, Cast.Nurse, Cast.MrsHale, Cast.Priya, Cast.Jo, Cast.Amara];

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>();
        sun.Direction = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.5f));
        sun.Ambient = new Color(130, 120, 125);

        var stage = world.CreateObject("Stage");
        var count = s_dresses.Length + s_people.Length + 2;
        var width = Spacing * count;
        Blocks.Block(stage, "Lawn", Mesh.Plane, new Vector3(0, 0, 0), new Vector3(width + 12, 1, 16), Palette.Grass);
        Blocks.Block(stage, "Boards", Mesh.Box, new Vector3(0, -0.04f, 0.3f), new Vector3(width + 0.6f, 0.1f, 1.8f), Palette.Birch);

        var faces = new List<FaceExpression>();
        var x = (width - Spacing) / 2;
        for (var i = 0; i < s_dresses.Length; i++, x -= Spacing)
        {
            var maya = Place(stage, "Maya" + s_dresses[i], x);
            MayaFigure.Build(maya, s_dresses[i]);
            maya.GetComponent<PregnancyBump>()!.Hold(s_bumps[i]);
            faces.Add(maya.AddComponent<FaceExpression>());
        }

        foreach (var who in s_people)
        {
            var person = Place(stage, who.ToString(), x);
            CastFigures.Build(person, who);
            faces.Add(person.AddComponent<FaceExpression>());
            x -= Spacing;
        }

        DogFigure.Build(Place(stage, "Biscuit", x));
        x -= Spacing;
        Blocks.Block(stage, "BabyTable", Mesh.Box, new Vector3(x, 0.4f, 0), new Vector3(0.6f, 0.8f, 0.6f), Palette.Lavender);
        var baby = BabyFigure.Build(stage);
        baby.Transform.LocalPosition = new Vector3(x, 0.88f, 0);
        baby.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        baby.AddComponent<FaceExpression>().Current = Expression.Smile;

        // As the game's camera sees the player (6.5 m off, 33 degrees down): each person about a quarter of the
        // screen's height, half the row at a time (Maya's dresses with Leo and the doctor, then the others), and a
        // close look at two of Maya's faces.
        var camera = world.CreateObject("CastCamera");
        var lens = camera.AddComponent<Camera>();
        lens.ClearColor = Palette.Sky;
        lens.FieldOfView = 47f;
        var back = new Vector3(0, 0.9f + (6.5f * MathF.Sin(0.576f)), 6.5f * MathF.Cos(0.576f));
        var first = (width - Spacing) / 2;
        camera.Transform.Position = new Vector3(first - (3.5f * Spacing), 0, 0) + back;
        camera.Transform.LookAt(camera.Transform.Position - back + new Vector3(0, 0.9f, 0));
        var lineup = stage.AddComponent<CastLineup>();
        lineup.faces = [.. faces];
        lineup.camera = camera.Transform;
        var near = new Vector3(first - (1.5f * Spacing), 0.75f, 0) + (back * 0.36f);
        lineup.stops = [camera.Transform.Position, new Vector3(first - (11f * Spacing), 0, 0) + back, near];
    }

    private static SceneObject Place(SceneObject stage, string name, float x)
    {
        var obj = stage.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(x, 0, 0);
        return obj;
    }
}
