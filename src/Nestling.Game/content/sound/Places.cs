namespace Nestling.Game.content.sound;

/// <summary>The places that have a sound of their own, by the names a place's builder marks it with.</summary>
public static class Places
{
    public const string Garden = "garden";
    public const string House = "house";
    public const string Kitchen = "kitchen";
    public const string Street = "street";
    public const string Clinic = "clinic";
    public const string Park = "park";
    public const string Hospital = "hospital";
    public const string Gym = "gym";
    public const string Salon = "salon";
}
