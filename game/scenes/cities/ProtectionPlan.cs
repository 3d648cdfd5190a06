namespace _Game.Scripts.Scenes.Cities;

/// <summary>
/// A building whose protection is offered: the saved id of its zone, the building's order id, the price of the zone that records it, and
/// whether the offer is the free one of the tutorial (no ad, no badges, no way to turn it down). The
/// free one's zone still costs 1: a price of 0 would leave its fill dividing nothing by nothing.
/// </summary>
public sealed record ProtectionPlan(string Id, int OrderID, int Cost, bool Free);
