
namespace Emberline.Platform.Tests.Kernel;

/// <summary>Records its hooks into a shared journal so tests can check their order.</summary>
public class Probe : Behaviour
{
    public Journal Journal = new();

    public string Label = "?";

    public Action<Probe>? OnAwakeAction;

    public int Updates;

    public int FixedUpdates;

    public float LastFixedDelta;

    public int Calls;

    protected internal override void Awake()
    {
        Journal.Add($"awake {Label}");
        OnAwakeAction?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add($"enable {Label}");

    protected internal override void Start() => Journal.Add($"start {Label}");

    protected internal override void Update() => Updates++;

    protected internal override void FixedUpdate()
    {
        FixedUpdates++;
        LastFixedDelta = World.Time.DeltaTime;
    }

    protected internal override void OnDisable() => Journal.Add($"disable {Label}");

    protected internal override void OnDestroy() => Journal.Add($"destroy {Label}");

    /// <summary>Asks, as a copy kept for reuse does, for the start hook to run again after the next enable.</summary>
    public void AskToStartAgain() => StartAgainOnNextEnable();

    public void Ping()
    {
        Calls++;
        Journal.Add($"ping {Label} @{World.Time.Time:0.00}");
    }
}
