namespace Nestling.Game.content.shop;

/// <summary>A thing from the house the coin panel sells once, by its number; what it pays is in the rewards table.</summary>
public sealed record HouseholdItem(int Number, string Name, ProductPicture Picture);
