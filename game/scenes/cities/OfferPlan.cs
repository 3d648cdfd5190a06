namespace _Game.Scripts.Scenes.Cities;

/// <summary>An offer placed in a city: the name the player reads and its scene price in badges.</summary>
public sealed record OfferPlan(string Name, int Price);
