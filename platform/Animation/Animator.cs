using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Emberline.Platform;

/// <summary>
/// Named parameters that game code sets and the renderer reads to pose an object ("Running" makes a
/// figure bob), plus minimal clip playback: each layer plays one state's clip at a time, advancing in
/// scaled time and calling the clip's events on this object's behaviours as it passes them.
/// Parameters and layers are declared when the object is built (<see cref="AddParameter"/>,
/// <see cref="AddLayer"/>, <see cref="AddState"/>); using an undeclared name logs a warning once and
/// changes nothing. Re-enabling the object puts every layer back in its first state; parameter
/// values are kept.
/// </summary>
public sealed class Animator : Component
{
    public const string BaseLayerName = "Base Layer";

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_receivers = new();

    [EditorField]
    private readonly List<AnimatorParameterSlot> _parameters = new();

    [EditorField]
    private readonly List<AnimatorLayer> _layers = new() { new AnimatorLayer { Name = BaseLayerName, Weight = 1f } };

    private readonly HashSet<int> _warned = new();
    private readonly List<Behaviour> _receivers = new();

    /// <summary>Playback rate of every layer; 0 holds the current poses.</summary>
    [field: EditorField]
    public float Speed { get; set; } = 1f;

    public int ParameterCount => _parameters.Count;

    /// <summary>Every declared parameter in declaration order (a fresh list per call).</summary>
    public IReadOnlyList<AnimatorParameter> Parameters
    {
        get
        {
            var list = new AnimatorParameter[_parameters.Count];
            for (var i = 0; i < list.Length; i++)
            {
                list[i] = GetParameter(i);
            }

            return list;
        }
    }

    public int LayerCount => _layers.Count;

    /// <summary>The clip the base layer is playing, if any.</summary>
    public AnimationClip? CurrentClip => GetCurrentClip(0);

    /// <summary>Every distinct clip the animator's states play, in layer and state order.</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in _layers)
            {
                foreach (var state in layer.States)
                {
                    if (state.Clip is not null && !clips.Contains(state.Clip))
                    {
                        clips.Add(state.Clip);
                    }
                }
            }

            return clips;
        }
    }

    /// <summary>The stable hash of a parameter or state name; keep it in a static field to skip hashing per frame.</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    public AnimatorParameter GetParameter(int index)
    {
        var slot = _parameters[index];
        return new AnimatorParameter(slot.Name, slot.Hash, slot.Type);
    }

    /// <summary>Declares a parameter with its starting value (bools and triggers: non-zero is true); returns its hash.</summary>
    public int AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = StringToHash(name);
        if (IndexOfParameter(hash) >= 0)
        {
            throw new ArgumentException($"The animator already has a parameter named '{name}' (or one whose name hashes alike).", nameof(name));
        }

        var value = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (defaultValue != 0f ? 1 : 0)
            : type == AnimatorParameterType.Int ? Math.Truncate((double)defaultValue)
            : defaultValue;
        _parameters.Add(new AnimatorParameterSlot { Name = name, Hash = hash, Type = type, Value = value });
        return hash;
    }

    public bool HasParameter(string name) => IndexOfParameter(StringToHash(name)) >= 0;

    public void SetFloat(string name, float value) => Write(StringToHash(name), name, AnimatorParameterType.Float, value);

    public void SetFloat(int hash, float value) => Write(hash, null, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => (float)Read(StringToHash(name), name, AnimatorParameterType.Float);

    public float GetFloat(int hash) => (float)Read(hash, null, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Write(StringToHash(name), name, AnimatorParameterType.Int, value);

    public void SetInteger(int hash, int value) => Write(hash, null, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Read(StringToHash(name), name, AnimatorParameterType.Int);

    public int GetInteger(int hash) => (int)Read(hash, null, AnimatorParameterType.Int);

    public void SetBool(string name, bool value) => Write(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1 : 0);

    public void SetBool(int hash, bool value) => Write(hash, null, AnimatorParameterType.Bool, value ? 1 : 0);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => Read(StringToHash(name), name, AnimatorParameterType.Bool) != 0;

    public bool GetBool(int hash) => Read(hash, null, AnimatorParameterType.Bool) != 0;

    public void SetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 1);

    public void SetTrigger(int hash) => Write(hash, null, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 0);

    public void ResetTrigger(int hash) => Write(hash, null, AnimatorParameterType.Trigger, 0);

    /// <summary>Adds a layer above the existing ones and returns its index.</summary>
    public int AddLayer(string name, float weight = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetLayerIndex(name) >= 0)
        {
            throw new ArgumentException($"The animator already has a layer named '{name}'.", nameof(name));
        }

        _layers.Add(new AnimatorLayer { Name = name, Weight = Mathq.Clamp01(weight) });
        return _layers.Count - 1;
    }

    /// <summary>The index of the layer with that name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string GetLayerName(int layerIndex) => Layer(layerIndex)?.Name ?? string.Empty;

    /// <summary>Sets a layer's weight, clamped to 0..1; a bad index (such as -1 from an unknown name) logs an error.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (Layer(layerIndex) is { } layer)
        {
            layer.Weight = Mathq.Clamp01(weight);
        }
    }

    public float GetLayerWeight(int layerIndex) => Layer(layerIndex)?.Weight ?? 0f;

    /// <summary>Adds a state to a layer; a layer's first state is where it starts and where a finished one-shot clip returns.</summary>
    public void AddState(string stateName, AnimationClip? clip, int layerIndex = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        var layer = Layer(layerIndex) ?? throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "No such animator layer.");
        var hash = StringToHash(stateName);
        if (layer.FindState(hash) is not null)
        {
            throw new ArgumentException($"Layer '{layer.Name}' already has a state named '{stateName}'.", nameof(stateName));
        }

        layer.States.Add(new AnimatorState { Name = stateName, Hash = hash, Clip = clip });
        if (layer.States.Count == 1 && IsLive)
        {
            layer.EnterDefault();
        }
    }

    /// <summary>From any state of the layer: when the trigger is set, consume it and play the state.</summary>
    public void AddTriggerTransition(string triggerName, string stateName, int layerIndex = 0)
    {
        var layer = Layer(layerIndex) ?? throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "No such animator layer.");
        var trigger = IndexOfParameter(StringToHash(triggerName));
        if (trigger < 0 || _parameters[trigger].Type != AnimatorParameterType.Trigger)
        {
            throw new ArgumentException($"'{triggerName}' is not a trigger parameter of this animator.", nameof(triggerName));
        }

        var state = layer.FindState(StringToHash(stateName)) ?? throw new ArgumentException($"Layer '{layer.Name}' has no state named '{stateName}'.", nameof(stateName));
        layer.Transitions.Add(new AnimatorTriggerTransition { TriggerHash = _parameters[trigger].Hash, StateHash = state.Hash });
    }

    /// <summary>Plays a state from its start, on the given layer or (with -1) the first layer that has it.</summary>
    public void Play(string stateName, int layerIndex = -1)
    {
        var hash = StringToHash(stateName);
        for (var i = 0; i < _layers.Count; i++)
        {
            if (layerIndex >= 0 && i != layerIndex)
            {
                continue;
            }

            if (_layers[i].FindState(hash) is { } state)
            {
                _layers[i].Enter(state);
                return;
            }
        }

        World.Log.Warning($"Animator on '{Name}' has no state named '{stateName}'" + (layerIndex >= 0 ? $" on layer {layerIndex}." : "."));
    }

    public AnimationClip? GetCurrentClip(int layerIndex) => Layer(layerIndex)?.Current?.Clip;

    public string? GetCurrentStateName(int layerIndex) => Layer(layerIndex)?.Current?.Name;

    /// <summary>Progress through the current clip's cycle, 0 at its start and 1 at its end.</summary>
    public float GetNormalizedTime(int layerIndex) => Layer(layerIndex)?.NormalizedTime ?? 0f;

    protected internal override void OnEnable()
    {
        foreach (var layer in _layers)
        {
            layer.EnterDefault();
        }
    }

    protected internal override void Update()
    {
        var delta = World.Time.DeltaTime * Speed;
        foreach (var layer in _layers)
        {
            TakeTransitions(layer);
            layer.Advance(this, delta);
        }
    }

    /// <summary>Calls the parameterless method on every live behaviour of this object that has one.</summary>
    internal void SendEvent(AnimationClip clip, string functionName)
    {
        _receivers.Clear();
        GameObject.GetComponents(_receivers);
        var received = false;
        foreach (var behaviour in _receivers)
        {
            if (!behaviour.IsLive || s_receivers.GetOrAdd((behaviour.GetType(), functionName), static key => FindReceiver(key.Item1, key.Item2)) is not { } method)
            {
                continue;
            }

            received = true;
            try
            {
                method.Invoke(behaviour, null);
            }
            catch (TargetInvocationException e)
            {
                World.ReportException(e.InnerException ?? e, $"Animation event {functionName} of clip '{clip.Name}' on '{Name}'");
            }
        }

        _receivers.Clear();
        if (!received)
        {
            World.Log.Error($"Animation event '{functionName}' of clip '{clip.Name}' on '{Name}' has no receiver.");
        }
    }

    private static MethodInfo? FindReceiver(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }

        return null;
    }

    private void TakeTransitions(AnimatorLayer layer)
    {
        var slots = CollectionsMarshal.AsSpan(_parameters);
        foreach (var transition in layer.Transitions)
        {
            var index = IndexOfParameter(transition.TriggerHash);
            if (index >= 0 && slots[index].Value != 0 && layer.FindState(transition.StateHash) is { } state)
            {
                slots[index].Value = 0;
                layer.Enter(state);
                return;
            }
        }
    }

    private AnimatorLayer? Layer(int index)
    {
        if ((uint)index < (uint)_layers.Count)
        {
            return _layers[index];
        }

        World.Log.Error($"Animator on '{Name}' has no layer {index} (it has {_layers.Count}); the call was ignored.");
        return null;
    }

    private int IndexOfParameter(int hash)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Hash == hash)
            {
                return i;
            }
        }

        return -1;
    }

    private void Write(int hash, string? name, AnimatorParameterType type, double value)
    {
        var index = Find(hash, name, type);
        if (index >= 0)
        {
            CollectionsMarshal.AsSpan(_parameters)[index].Value = type == AnimatorParameterType.Int ? Math.Truncate(value) : value;
        }
    }

    private double Read(int hash, string? name, AnimatorParameterType type)
    {
        var index = Find(hash, name, type);
        return index >= 0 ? _parameters[index].Value : 0;
    }

    // Bools and triggers are read alike; every other kind must match its declaration. A wrong name
    // or kind is warned about once per animator, and the message is only built then.
    private int Find(int hash, string? name, AnimatorParameterType type)
    {
        var index = IndexOfParameter(hash);
        if (index < 0)
        {
            if (_warned.Add(hash))
            {
                World.Log.Warning($"Animator on '{Name}' has no parameter " + (name is null ? $"with hash {hash}." : $"named '{name}'."));
            }

            return -1;
        }

        var declared = _parameters[index].Type;
        if (declared != type && !(type == AnimatorParameterType.Bool && declared == AnimatorParameterType.Trigger))
        {
            if (_warned.Add(hash))
            {
                World.Log.Warning($"Animator parameter '{_parameters[index].Name}' on '{Name}' is a {declared}, not a {type}.");
            }

            return -1;
        }

        return index;
    }

}
