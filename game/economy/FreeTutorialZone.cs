using _Game.Scripts.UI;

namespace _Game.Scripts.Economy;

/// <summary>A tutorial zone that costs nothing: standing on it fills it, and it finishes at once.</summary>
public sealed class FreeTutorialZone : TutorialZone
{
    public override void TakeOneCost()
    {
    }

    public override void WriteCount()
    {
    }

    public override void Complete() => InvokedComplete();
}
