using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Emberline.Platform.IO;

/// <summary>
/// What plain JSON does with one type, worked out by reflection once per type and shared.
/// </summary>
internal sealed class PlainJsonShape
{
    private const BindingFlags DeclaredFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Filled once per type and never changed afterwards, so sharing it across threads and callers
    // changes no result, only how often reflection runs.
    private static readonly ConcurrentDictionary<Type, PlainJsonShape> Shapes = new();

    private readonly Dictionary<string, FieldInfo> fieldsByName;
    private Action<Utf8JsonWriter, object, PlainJsonPath>?[]? scalarWriters;

    private PlainJsonShape(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        IntegerType = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        Element = Kind switch
        {
            PlainJsonKind.Array => type.GetElementType(),
            PlainJsonKind.List => type.GetGenericArguments()[0],
            _ => null,
        };
        Fields = Kind == PlainJsonKind.Record ? RecordFields(type) : [];
        fieldsByName = Fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    public Type Type { get; }

    public PlainJsonKind Kind { get; }

    /// <summary>For <see cref="PlainJsonKind.Integer"/>: the integer type itself, or an enum's underlying type.</summary>
    public Type IntegerType { get; }

    /// <summary>For arrays and lists: the element type.</summary>
    public Type? Element { get; }

    /// <summary>For records: base-type fields first, each type's fields in declaration order.</summary>
    public IReadOnlyList<FieldInfo> Fields { get; }

    /// <summary>
    /// For records: per field, a writer of its value that reads the field without boxing it, or null
    /// for fields that are lists or records. Saves are written often; boxing every number of every
    /// record would make each write a pile of garbage. Built on first use; a race builds it twice, harmlessly.
    /// </summary>
    public IReadOnlyList<Action<Utf8JsonWriter, object, PlainJsonPath>?> ScalarWriters =>
        scalarWriters ??= [.. Fields.Select(ScalarWriter)];

    public static PlainJsonShape Of(Type type) => Shapes.GetOrAdd(type, static t => new PlainJsonShape(t));

    public bool TryGetField(string name, out FieldInfo field) => fieldsByName.TryGetValue(name, out field!);

    private static Action<Utf8JsonWriter, object, PlainJsonPath>? ScalarWriter(FieldInfo field)
    {
        var kind = KindOf(field.FieldType);
        if (kind is not (PlainJsonKind.Bool or PlainJsonKind.Integer or PlainJsonKind.Single or PlainJsonKind.Double or PlainJsonKind.String))
        {
            return null;
        }

        var json = Expression.Parameter(typeof(Utf8JsonWriter), "json");
        var record = Expression.Parameter(typeof(object), "record");
        var path = Expression.Parameter(typeof(PlainJsonPath), "path");
        var owner = field.DeclaringType!;
        Expression value = Expression.Field(owner.IsValueType ? Expression.Unbox(record, owner) : Expression.Convert(record, owner), field);
        if (field.FieldType.IsEnum)
        {
            value = Expression.Convert(value, Enum.GetUnderlyingType(field.FieldType));
        }

        var (method, argument) = kind switch
        {
            PlainJsonKind.Bool => (nameof(PlainJsonWriter.WriteBool), typeof(bool)),
            PlainJsonKind.Integer when value.Type == typeof(ulong) => (nameof(PlainJsonWriter.WriteUnsigned), typeof(ulong)),
            PlainJsonKind.Integer => (nameof(PlainJsonWriter.WriteSigned), typeof(long)),
            PlainJsonKind.Single => (nameof(PlainJsonWriter.WriteSingle), typeof(float)),
            PlainJsonKind.Double => (nameof(PlainJsonWriter.WriteDouble), typeof(double)),
            _ => (nameof(PlainJsonWriter.WriteString), typeof(string)),
        };
        var call = Expression.Call(typeof(PlainJsonWriter).GetMethod(method)!, json, Expression.Convert(value, argument), path);
        return Expression.Lambda<Action<Utf8JsonWriter, object, PlainJsonPath>>(call, json, record, path).Compile();
    }

    private static PlainJsonKind KindOf(Type type)
    {
        if (type.IsEnum)
        {
            return PlainJsonKind.Integer;
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                return PlainJsonKind.Bool;
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16
                or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64:
                return PlainJsonKind.Integer;
            case TypeCode.Single:
                return PlainJsonKind.Single;
            case TypeCode.Double:
                return PlainJsonKind.Double;
            case TypeCode.String:
                return PlainJsonKind.String;
        }

        if (type.IsSZArray)
        {
            return KindOf(type.GetElementType()!) == PlainJsonKind.Skip ? PlainJsonKind.Skip : PlainJsonKind.Array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return KindOf(type.GetGenericArguments()[0]) == PlainJsonKind.Skip ? PlainJsonKind.Skip : PlainJsonKind.List;
        }

        return IsRecord(type) ? PlainJsonKind.Record : PlainJsonKind.Skip;
    }

    // A record is one of the game's own plain classes or structs. Framework types (queues,
    // dictionaries, dates, object itself), other collections, delegates and anything that cannot be
    // constructed are left out, the same way as properties are.
    private static bool IsRecord(Type type) =>
        (type.IsClass || type.IsValueType)
        && !type.IsAbstract
        && !type.IsPrimitive
        && !type.IsPointer
        && !type.IsByRefLike
        && !type.ContainsGenericParameters
        && !IsFramework(type)
        && !typeof(Delegate).IsAssignableFrom(type)
        && !typeof(IEnumerable).IsAssignableFrom(type);

    private static bool IsFramework(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

    private static FieldInfo[] RecordFields(Type type)
    {
        var chain = new Stack<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }

        var fields = new List<FieldInfo>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type t in chain)
        {
            // Metadata tokens follow the order the fields were declared in the source.
            foreach (FieldInfo field in t.GetFields(DeclaredFields).OrderBy(f => f.MetadataToken))
            {
                if (!IsWritten(field))
                {
                    continue;
                }

                if (!names.Add(field.Name))
                {
                    throw new PlainJsonException(
                        $"{type.FullName} has two fields named '{field.Name}' (one hides a base field), so its JSON would be ambiguous.");
                }

                fields.Add(field);
            }
        }

        return [.. fields];
    }

    private static bool IsWritten(FieldInfo field) =>
        (field.IsPublic || field.IsDefined(typeof(EditorFieldAttribute), inherit: false))
        && KindOf(field.FieldType) != PlainJsonKind.Skip;
}
