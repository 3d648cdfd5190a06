namespace Emberline.Platform.Tests.Physics;

/// <summary>Overrides the trigger stay hook alone and writes "step type receiver&lt;other" to its list.</summary>
public class StayListener : Behaviour
{
    public List<string> Lines = new();

    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"{World.Time.FixedStepCount} {GetType().Name} {Name}<{other.Name}");
}
