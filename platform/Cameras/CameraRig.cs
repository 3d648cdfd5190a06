namespace Emberline.Platform;

/// <summary>
/// A state-driven camera: its child objects' <see cref="VirtualCamera"/>s (in child order) are the
/// shots, and the bool parameters of the <see cref="Animator"/> on the same object pick the live
/// one through <see cref="MapParameter(string, VirtualCamera)"/>; the first mapped bool that is true
/// wins, and when none is, the live shot stays. Without any mapping the highest-priority child is
/// live. A change of shot blends from the pose the rig was showing to the new shot over
/// <see cref="DefaultBlendTime"/> seconds of game time, eased in and out; the first shot is a cut.
/// Every frame the result drives <see cref="OutputCamera"/> (the world's main camera by default).
/// <para>
/// The rig runs late in the frame's update pass (high execution order), but objects made at run
/// time update after it, so a host that wants the freshest pose calls <see cref="ApplyOutput"/>
/// once more after logic and before drawing; it only re-reads targets and does not advance blends.
/// </para>
/// </summary>
[ExecutionOrder(1000)]
public sealed class CameraRig : Component
{
    [EditorField]
    private readonly List<CameraRigBinding> _bindings = new();

    private readonly List<VirtualCamera> _children = new();
    private Animator? _animator;
    private VirtualCamera? _live;
    private CameraPose _from;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Follow target for every child that has none of its own.</summary>
    [field: EditorField]
    public Transform? Follow { get; set; }

    /// <summary>Look-at target for every child that has none of its own.</summary>
    [field: EditorField]
    public Transform? LookAt { get; set; }

    [field: EditorField]
    public float DefaultBlendTime
    {
        get;
        set => field = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A blend time is a finite number of seconds, 0 or more.");
    } = 2f;

    /// <summary>The camera the rig moves; null means the world's main camera at the time.</summary>
    [field: EditorField]
    public Camera? OutputCamera { get; set; }

    /// <summary>The virtual cameras on the direct children, in child order.</summary>
    public IReadOnlyList<VirtualCamera> ChildCameras
    {
        get
        {
            RefreshChildren();
            return _children;
        }
    }

    public VirtualCamera? LiveCamera => IsAlive(_live) ? _live : null;

    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    /// <summary>The pose last written to the output camera.</summary>
    public CameraPose Output { get; private set; }

    /// <summary>Makes <paramref name="camera"/> live while the animator bool <paramref name="boolParameter"/> is true.</summary>
    public void MapParameter(string boolParameter, VirtualCamera camera)
    {
        ArgumentException.ThrowIfNullOrEmpty(boolParameter);
        ArgumentNullException.ThrowIfNull(camera);
        var hash = Animator.StringToHash(boolParameter);
        _bindings.RemoveAll(b => b.Hash == hash);
        _bindings.Add(new CameraRigBinding { Parameter = boolParameter, Hash = hash, Camera = camera });
    }

    /// <summary>The camera mapped to a parameter, or null.</summary>
    public VirtualCamera? GetMappedCamera(string boolParameter)
    {
        var hash = Animator.StringToHash(boolParameter);
        foreach (var binding in _bindings)
        {
            if (binding.Hash == hash)
            {
                return binding.Camera;
            }
        }

        return null;
    }

    /// <summary>Poses the output camera from the live shot and the blend in progress, without advancing time.</summary>
    public void ApplyOutput()
    {
        var live = LiveCamera;
        if (live is null)
        {
            return;
        }

        var target = live.Evaluate(Follow, LookAt);
        Output = IsBlending ? CameraPose.Blend(_from, target, Mathq.SmoothStep(0f, 1f, _blendElapsed / _blendDuration)) : target;
        var camera = IsAlive(OutputCamera) ? OutputCamera : Camera.GetMain(World);
        if (camera is not null)
        {
            camera.Transform.SetPositionAndRotation(Output.Position, Output.Rotation);
            camera.FieldOfView = Output.FieldOfView;
        }
    }

    protected internal override void OnEnable()
    {
        _live = null;
        _blendDuration = 0f;
    }

    protected internal override void Update()
    {
        if (IsBlending)
        {
            _blendElapsed += World.Time.DeltaTime;
        }

        var wanted = ChooseLive();
        if (wanted is not null && wanted != _live)
        {
            var first = LiveCamera is null;
            _live = wanted;
            _from = Output;
            _blendElapsed = 0f;
            _blendDuration = first ? 0f : DefaultBlendTime;
        }

        ApplyOutput();
    }

    private VirtualCamera? ChooseLive()
    {
        if (_bindings.Count > 0)
        {
            if (!IsAlive(_animator))
            {
                _animator = GetComponent<Animator>();
            }

            if (_animator is not null)
            {
                foreach (var binding in _bindings)
                {
                    if (IsAlive(binding.Camera) && _animator.GetBool(binding.Hash))
                    {
                        return binding.Camera;
                    }
                }
            }

            return LiveCamera;
        }

        RefreshChildren();
        VirtualCamera? best = null;
        foreach (var child in _children)
        {
            if (child.IsActiveAndEnabled && (best is null || child.Priority > best.Priority))
            {
                best = child;
            }
        }

        return best;
    }

    private void RefreshChildren()
    {
        _children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GetComponent<VirtualCamera>() is { } camera)
            {
                _children.Add(camera);
            }
        }
    }
}
