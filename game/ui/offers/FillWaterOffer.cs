namespace _Game.Scripts.UI;

/// <summary>The city's one refill offer, brought up by the hose source in use when the water runs out.</summary>
public sealed class FillWaterOffer : FieldOffer
{
}
