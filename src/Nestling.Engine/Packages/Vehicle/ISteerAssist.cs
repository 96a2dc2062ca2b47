namespace Nestling.Engine.Packages.Vehicle;

/// <summary>Something that may steer for a player who is not steering: it sees the wheel as the player holds it and gives the wheel to use.</summary>
public interface ISteerAssist
{
    /// <summary>The steering to use this step, -1 to 1, given the player's <paramref name="playerSteer"/>.</summary>
    float Steer(WheeledVehicle vehicle, float playerSteer);
}
