namespace _Game.Scripts.Scenes.Cities;

/// <summary>The stage controller's offers of a city: the second and the third stage.</summary>
public sealed record StagePlan(OfferPlan StageTwoOffer, OfferPlan StageThreeOffer);
