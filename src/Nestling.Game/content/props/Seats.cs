namespace Nestling.Game.content.props;

/// <summary>Where a seated person's hips are over what they sit on.</summary>
public static class Seats
{
    /// <summary>The hip joint sits this far above the seat it rests on (half the pelvis and a little cushion).</summary>
    public const float HipsOverSeat = 0.1f;

    public static float HipsAbove(float seatTop) => seatTop + HipsOverSeat;
}
