namespace Emberline.Platform;

/// <summary>
/// Something attached to a game object. The hooks run in this order over an object's life:
/// <see cref="Awake"/> once, when the object is first active (for a scene load, after every object
/// of the load exists); <see cref="OnEnable"/> each time it becomes active and enabled;
/// <see cref="Start"/> once, after every creation hook of the load, or before the first
/// <see cref="Update"/>/<see cref="FixedUpdate"/> of an object made at run time; then
/// <see cref="FixedUpdate"/> per physics step and <see cref="Update"/> per frame; trigger hooks from
/// the physics step; <see cref="OnDisable"/> each time it stops being active and enabled; and
/// <see cref="OnDestroy"/> once, when it is destroyed after having woken.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    private TriggerHooks? _triggerHooks;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    /// <summary>Components of an inactive object keep their flag; the hooks follow the combination of both.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject is not null && !IsDestroyed)
            {
                World.Lifecycle.OnComponentEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true };

    /// <summary>True between the enable and disable hooks: what the lifecycle last told this component.</summary>
    public bool IsLive { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal int IndexOnObject { get; private set; }

    /// <summary>The trigger hooks this component's type overrides, looked up once per component.</summary>
    internal TriggerHooks TriggerHooks => _triggerHooks ??= Lifecycle.TriggerHooksOf(GetType());

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner, int index)
    {
        _gameObject = owner;
        IndexOnObject = index;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>
    /// Lets the start hook run again after the next enable, when a new copy's first one would run: for
    /// a copy kept to be used again that has to begin its life as a new copy does.
    /// </summary>
    protected void StartAgainOnNextEnable() => Started = false;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>
    /// Copies authored state from <paramref name="source"/> while instantiating. The default copies
    /// public fields and fields marked <see cref="EditorFieldAttribute"/>, remapping references into
    /// the copied subtree; engine components override it to copy their own state as well.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, CloneContext context) => context.CopyEditorFields(source, this);
}
