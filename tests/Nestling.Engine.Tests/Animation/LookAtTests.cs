/*
 * Checks LookAtIK.Apply directly on a TestFigure's rig, with no Animator and no frames run. The
 * figure faces +Z, so the angle of a bone's forward vector from +Z in the ground plane is the turn
 * it has made. The first test covers weight and clamp with the head alone, the second the share
 * the chest takes.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Animation;

public sealed class LookAtTests
{
    /// <summary>
    /// The clamp sets the limit as (1 - clamp) * 180 degrees: 0.5 stops a 150 degree turn at 90, 0
    /// lets it through whole and 1 allows no turn.
    /// </summary>
    public static TheoryData<float, float, float, float> Cases => new()
    {
        // Target angle to the side (degrees), weight, clamp weight, expected turn of the head (degrees).
        { 60f, 1f, 0.5f, 60f },
        { 60f, 0.5f, 0.5f, 30f },
        { 150f, 1f, 0.5f, 90f },
        { 150f, 1f, 0f, 150f },
        { 60f, 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_head_turns_towards_the_target_within_the_limit(float targetDegrees, float weight, float clamp, float expectedTurn)
    {
        using var t = new TestWorld();
        var figure = new TestFigure(t.World);
        var head = figure[HumanBone.Head];
        var radians = targetDegrees * MathF.PI / 180f;
        var target = head.Position + (3 * new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)));

        LookAtIK.Apply(figure.Rig, target, weight, 0, 1, clamp);

        var forward = head.Forward;
        var turned = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.Equal(expectedTurn, turned, 0.5f);
        Assert.Equal(0, forward.Y, 3);
    }

    [Fact]
    public void Body_weight_lets_the_chest_take_part_of_the_turn()
    {
        using var t = new TestWorld();
        var figure = new TestFigure(t.World);
        var head = figure[HumanBone.Head];
        var target = head.Position + new Vector3(2, 0, 2);

        LookAtIK.Apply(figure.Rig, target, 1, 1, 1, 0.5f);

        var chestTurn = MathF.Atan2(figure[HumanBone.Chest].Forward.X, figure[HumanBone.Chest].Forward.Z) * 180f / MathF.PI;
        // The target lies at equal distances along X and Z, which is 45 degrees. The chest takes
        // its share of that and the head must make up the rest.
        Assert.Equal(45f * LookAtIK.ChestShare, chestTurn, 0.5f);
        Assert.True(Vector3.Dot(head.Forward, Vector3.Normalize(target - head.Position)) > 0.999f);
    }
}
