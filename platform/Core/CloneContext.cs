using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberline.Platform;

/// <summary>
/// One instantiate: copies an object tree and then its authored fields, pointing references into
/// the copied tree at the copies and leaving references to outside objects alone. Plain records are
/// copied by value; delegates and unmarked private (runtime) fields start fresh, except the
/// listeners of a component's events (<see cref="UiEvent"/>), which the copy gets retargeted: a
/// listener on an object of the tree, or a lambda that captured one, calls the copy's object.
/// </summary>
public sealed class CloneContext
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, FieldCopier> s_copiers = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CloneContext, object>?> s_listCopiers = new();
    private static readonly MethodInfo s_remapAny = typeof(CloneContext).GetMethod(nameof(RemapAny), BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly ConcurrentDictionary<Type, bool> s_needsDeepCopy = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_events = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_captures = new();
    private static readonly object s_skip = new();

    private readonly World? _world;
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _pairs = new();
    private readonly Dictionary<object, object> _closures = new(ReferenceEqualityComparer.Instance);

    internal CloneContext(World? world)
    {
        _world = world;
    }

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied tree, else the original.</summary>
    public T? Remap<T>(T? original)
        where T : EngineObject
    {
        if (original is null)
        {
            return null;
        }

        return _map.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    /// <summary>Copies public fields and fields marked <see cref="EditorFieldAttribute"/> from one object to another of the same type.</summary>
    public void CopyEditorFields(object source, object target)
    {
        var type = source.GetType();
        var fields = FieldsOf(type);
        if (target.GetType() == type)
        {
            var copier = CopierOf(type);
            copier.Direct?.Invoke(source, target, this);
            fields = copier.Others;
        }

        foreach (var field in fields)
        {
            var value = CloneValue(field.GetValue(source));
            if (!ReferenceEquals(value, s_skip))
            {
                field.SetValue(target, value);
            }
        }
    }

    internal static T CopyAsset<T>(T asset)
        where T : DataAsset
    {
        var context = new CloneContext(null);
        var copy = (T)Activator.CreateInstance(asset.GetType(), nonPublic: true)!;
        context.CopyEditorFields(asset, copy);
        copy.Name = asset.Name;
        return copy;
    }

    /// <summary>
    /// The fields of a class copied as they stand (numbers, enums, texts, plain structs) or remapped
    /// (engine objects), set by code made once per type: read through reflection, every number and
    /// vector of every component of a copy was a box left behind. What needs more care (lists,
    /// arrays, records, structs holding those, read-only fields) takes the general way.
    /// </summary>
    private static FieldCopier CopierOf(Type type) => s_copiers.GetOrAdd(type, static t =>
    {
        var fields = FieldsOf(t);
        if (t.IsValueType)
        {
            return new FieldCopier(null, fields);
        }

        var direct = fields.Where(IsDirect).ToArray();
        if (direct.Length == 0)
        {
            return new FieldCopier(null, fields);
        }

        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var context = Expression.Parameter(typeof(CloneContext), "context");
        var from = Expression.Variable(t, "from");
        var to = Expression.Variable(t, "to");
        var body = new List<Expression> { Expression.Assign(from, Expression.Convert(source, t)), Expression.Assign(to, Expression.Convert(target, t)) };
        foreach (var field in direct)
        {
            Expression value = Expression.Field(from, field);
            if (typeof(EngineObject).IsAssignableFrom(field.FieldType))
            {
                value = Expression.Convert(Expression.Call(context, s_remapAny, value), field.FieldType);
            }

            body.Add(Expression.Assign(Expression.Field(to, field), value));
        }

        var copy = Expression.Lambda<Action<object, object, CloneContext>>(Expression.Block([from, to], body), source, target, context).Compile();
        return new FieldCopier(copy, [.. fields.Except(direct)]);
    });

    /// <summary>Builds the field copier of a template's component type now, while the city is built, rather than at its first copy in play.</summary>
    internal static void Prepare(Type type) => _ = CopierOf(type);

    // What the general way would copy unchanged (or remap), and what a compiled assignment can write.
    private static bool IsDirect(FieldInfo field) =>
        !field.IsInitOnly && (IsPlain(field.FieldType) || typeof(EngineObject).IsAssignableFrom(field.FieldType));

    // Copied as it stands: a number, an enum, a text, or a struct (nullable or not) of those; a struct holding lists is copied deeply.
    private static bool IsPlain(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        var plain = Nullable.GetUnderlyingType(type) ?? type;
        return plain.IsValueType && !NeedsDeepCopy(plain);
    }

    /// <summary>A typed copy for a list of plain values or of engine objects (remapped), which the general way boxes item by item; null for other lists.</summary>
    private static Func<object, CloneContext, object>? ListCopierOf(Type listType) => s_listCopiers.GetOrAdd(listType, static t =>
    {
        var item = t.GetGenericArguments()[0];
        var method = IsPlain(item) ? nameof(CopyPlainList) : typeof(EngineObject).IsAssignableFrom(item) ? nameof(CopyObjectList) : null;
        return method is null
            ? null
            : typeof(CloneContext).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(item).CreateDelegate<Func<object, CloneContext, object>>();
    });

    private static object CopyPlainList<T>(object source, CloneContext context) => new List<T>((List<T>)source);

    private static object CopyObjectList<T>(object source, CloneContext context)
        where T : EngineObject
    {
        var from = (List<T>)source;
        var copy = new List<T>(from.Count);
        foreach (var item in from)
        {
            copy.Add((T)context.RemapAny(item)!);
        }

        return copy;
    }

    private EngineObject? RemapAny(EngineObject? original) =>
        original is not null && _map.TryGetValue(original, out var copy) ? copy : original;

    /// <summary>Forgets the last copy, keeping the room it needed, so the context can serve the next one.</summary>
    internal void Clear()
    {
        _map.Clear();
        _pairs.Clear();
        _closures.Clear();
    }

    /// <summary>
    /// The listener the copy gets for a template's <paramref name="listener"/>: the same method on the
    /// copy of its target when the target lies in the copied tree; a lambda that captured an object of
    /// the tree gets a copy of its captured variables with those objects remapped (one copy shared by
    /// every lambda of the instantiate), so a captured number is the copy's own from then on.
    /// </summary>
    internal T Retarget<T>(T listener)
        where T : Delegate
    {
        var calls = listener.GetInvocationList();
        if (calls.Length > 1)
        {
            return (T)Delegate.Combine(Array.ConvertAll(calls, c => (Delegate)Retarget((T)c)))!;
        }

        var target = RetargetObject(listener.Target);
        return ReferenceEquals(target, listener.Target) ? listener : (T)Delegate.CreateDelegate(typeof(T), target, listener.Method);
    }

    internal GameObject CopyTree(GameObject source, Scene scene)
    {
        var world = _world ?? throw new InvalidOperationException("Copying objects needs a world.");
        var copy = world.CreateInScene(scene, source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        _map[source] = copy;
        _map[source.Transform] = copy.Transform;
        _pairs.Add((source.Transform, copy.Transform));
        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.Enabled = component.Enabled;
            copy.AddComponent(clone);
            _map[component] = clone;
            _pairs.Add((component, clone));
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyTree(child.GameObject, scene);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }

        copy.SetActive(source.ActiveSelf);
        return copy;
    }

    internal void CopyComponents()
    {
        foreach (var (source, copy) in _pairs)
        {
            copy.CopyFrom(source, this);
        }

        // After every field is set, so an event held in a public field is the copy's own by now.
        foreach (var (source, copy) in _pairs)
        {
            foreach (var field in EventsOf(source.GetType()))
            {
                if (field.GetValue(source) is { } from && field.GetValue(copy) is ICopiedListeners to && !ReferenceEquals(from, to))
                {
                    to.CopyListenersFrom(from, this);
                }
            }
        }
    }

    private static FieldInfo[] EventsOf(Type type) => s_events.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
        {
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => typeof(ICopiedListeners).IsAssignableFrom(f.FieldType)));
        }

        return fields.ToArray();
    });

    private static bool IsCapture(Type type) => type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);

    private static FieldInfo[] CapturesOf(Type type) => s_captures.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));

    private object? RetargetObject(object? target)
    {
        switch (target)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return Remap(engineObject);
        }

        if (!IsCapture(target.GetType()))
        {
            return target;
        }

        if (_closures.TryGetValue(target, out var known))
        {
            return known;
        }

        // Claimed before its fields are copied, so a capture that reaches itself again stops here.
        var fields = CapturesOf(target.GetType());
        var copy = RuntimeHelpers.GetUninitializedObject(target.GetType());
        _closures[target] = copy;
        var changed = false;
        foreach (var field in fields)
        {
            var value = field.GetValue(target);
            var moved = RetargetObject(value);
            changed |= !ReferenceEquals(moved, value);
            field.SetValue(copy, moved);
        }

        if (!changed)
        {
            _closures[target] = target;
            return target;
        }

        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var c = t; c is not null && c != typeof(object) && c != typeof(Component) && c != typeof(Behaviour) && c != typeof(EngineObject) && c != typeof(DataAsset); c = c.BaseType)
        {
            chain.Add(c);
        }

        // Base-class fields first, then derived, each in declaration order.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var f in chain[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var authored = f.IsPublic || f.IsDefined(typeof(EditorFieldAttribute), inherit: false);
                if (authored && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    private static bool NeedsDeepCopy(Type valueType) => s_needsDeepCopy.GetOrAdd(valueType, static t =>
        FieldsOf(t).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (!f.FieldType.IsValueType || NeedsDeepCopy(f.FieldType))));

    private object? CloneValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return _map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Delegate:
                return s_skip;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is decimal)
        {
            return value;
        }

        if (type.IsValueType)
        {
            if (!NeedsDeepCopy(type))
            {
                return value;
            }

            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyEditorFields(value, boxed);
            return boxed;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                var item = CloneValue(array.GetValue(i));
                copy.SetValue(ReferenceEquals(item, s_skip) ? null : item, i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (ListCopierOf(type) is { } typed)
            {
                return typed(value, this);
            }

            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
            {
                var cloned = CloneValue(item);
                copy.Add(ReferenceEquals(cloned, s_skip) ? null : cloned);
            }

            return copy;
        }

        if (value is IEnumerable)
        {
            // Queues, sets and maps are runtime state, not authored data: the copy keeps its own fresh one.
            return s_skip;
        }

        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null)
        {
            return value;
        }

        var record = ctor.Invoke(null);
        CopyEditorFields(value, record);
        return record;
    }

    private sealed record FieldCopier(Action<object, object, CloneContext>? Direct, FieldInfo[] Others);
}
