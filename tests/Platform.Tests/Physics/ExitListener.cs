namespace Emberline.Platform.Tests.Physics;

/// <summary>Overrides the trigger exit hook alone and writes "step type receiver&lt;other" to its list.</summary>
public class ExitListener : Behaviour
{
    public List<string> Lines = new();

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{World.Time.FixedStepCount} {GetType().Name} {Name}<{other.Name}");
}
