namespace Emberline.Platform.Tests.Physics;

/// <summary>Overrides the trigger enter hook alone and writes "step type receiver&lt;other" to its list.</summary>
public class EnterListener : Behaviour
{
    public List<string> Lines = new();

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{World.Time.FixedStepCount} {GetType().Name} {Name}<{other.Name}");
}
