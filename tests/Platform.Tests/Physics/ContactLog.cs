/*
 * Records an object's trigger callbacks as text lines and lets a test's hook run inside enter and
 * stay.
 */
namespace Emberline.Platform.Tests.Physics;

/// <summary>Writes every trigger callback its object receives as "step phase receiver&lt;other" and can act inside one.</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Lines = new();

    public Action<ContactLog, Collider>? OnEnter;

    public Action<ContactLog, Collider>? OnStay;

    /// <summary>
    /// Set by each callback to the delta time the world shows at that moment.
    /// </summary>
    public float DeltaSeen;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // The line goes in before the hook runs, so lines caused by the hook follow it.
        Write("enter", other);
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Write("stay", other);
        OnStay?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) => Write("exit", other);

    private void Write(string phase, Collider other)
    {
        DeltaSeen = World.Time.DeltaTime;
        Lines.Add($"{World.Time.FixedStepCount} {phase} {Name}<{other.Name}");
    }
}
