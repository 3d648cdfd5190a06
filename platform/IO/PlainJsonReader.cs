using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Emberline.Platform.IO;

/// <summary>Reads a value by its <see cref="PlainJsonShape"/> from a reader placed on its first token.</summary>
internal static class PlainJsonReader
{
    /// <summary>Deepest nesting of arrays and objects either side accepts.</summary>
    public const int MaxDepth = 64;

    private const string NaN = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    public static string NamedFloating(double value) =>
        double.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity;

    public static object? Read(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path)
    {
        if (json.TokenType == JsonTokenType.Null)
        {
            return shape.Type.IsValueType ? throw Mismatch(ref json, shape, path) : null;
        }

        return shape.Kind switch
        {
            PlainJsonKind.Bool when json.TokenType is JsonTokenType.True or JsonTokenType.False => json.GetBoolean(),
            PlainJsonKind.Integer when json.TokenType == JsonTokenType.Number => ReadInteger(ref json, shape, path),
            PlainJsonKind.Single => (float)ReadFloating(ref json, shape, path),
            PlainJsonKind.Double => ReadFloating(ref json, shape, path),
            PlainJsonKind.String when json.TokenType == JsonTokenType.String => ReadString(ref json, path),
            PlainJsonKind.Array or PlainJsonKind.List when json.TokenType == JsonTokenType.StartArray =>
                ReadItems(ref json, shape, path),
            PlainJsonKind.Record when json.TokenType == JsonTokenType.StartObject => ReadRecord(ref json, shape, path),
            _ => throw Mismatch(ref json, shape, path),
        };
    }

    private static object ReadInteger(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path)
    {
        object? raw = shape.IntegerType == typeof(ulong)
            ? json.TryGetUInt64(out ulong unsigned) ? unsigned : null
            : json.TryGetInt64(out long signed) ? signed : null;
        try
        {
            object value = raw is null
                ? throw new OverflowException()
                : Convert.ChangeType(raw, shape.IntegerType, CultureInfo.InvariantCulture);
            return shape.Type.IsEnum ? Enum.ToObject(shape.Type, value) : value;
        }
        catch (OverflowException)
        {
            throw path.Error($"expects a whole number that fits in {shape.Type.Name}, but the JSON holds {Describe(ref json)}.");
        }
    }

    private static double ReadFloating(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path)
    {
        if (json.TokenType == JsonTokenType.String)
        {
            return ReadString(ref json, path) switch
            {
                NaN => double.NaN,
                PositiveInfinity => double.PositiveInfinity,
                NegativeInfinity => double.NegativeInfinity,
                _ => throw Mismatch(ref json, shape, path),
            };
        }

        if (json.TokenType != JsonTokenType.Number)
        {
            throw Mismatch(ref json, shape, path);
        }

        // The parser turns numbers beyond the type's range into infinities; that is a different value.
        double value = shape.Kind == PlainJsonKind.Single
            ? json.TryGetSingle(out float single) ? single : double.NaN
            : json.TryGetDouble(out double wide) ? wide : double.NaN;
        return double.IsFinite(value)
            ? value
            : throw path.Error($"the number {Describe(ref json)} is outside the range of {shape.Type.Name}.");
    }

    private static string ReadString(ref Utf8JsonReader json, PlainJsonPath path)
    {
        try
        {
            return json.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw path.Error($"the string cannot be decoded: {e.Message}");
        }
    }

    private static object ReadItems(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path)
    {
        var element = PlainJsonShape.Of(shape.Element!);
        IList items = shape.Kind == PlainJsonKind.List
            ? (IList)Activator.CreateInstance(shape.Type)!
            : new List<object?>();
        while (json.Read() && json.TokenType != JsonTokenType.EndArray)
        {
            path.PushIndex(items.Count);
            items.Add(Read(ref json, element, path));
            path.Pop();
        }

        if (shape.Kind == PlainJsonKind.List)
        {
            return items;
        }

        var array = Array.CreateInstance(shape.Element!, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    private static object ReadRecord(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path)
    {
        object record = Construct(shape, path);
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            string name = json.GetString()!;
            json.Read();
            if (shape.TryGetField(name, out var field))
            {
                path.PushMember(name);
                field.SetValue(record, Read(ref json, PlainJsonShape.Of(field.FieldType), path));
                path.Pop();
            }
            else
            {
                json.Skip();
            }
        }

        return record;
    }

    // Constructing through the parameterless constructor runs the field initialisers, which is
    // what gives members missing from older saves their defaults.
    private static object Construct(PlainJsonShape shape, PlainJsonPath path)
    {
        try
        {
            return Activator.CreateInstance(shape.Type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw path.Error($"{shape.Type.FullName} has no parameterless constructor to read it into.");
        }
    }

    private static PlainJsonException Mismatch(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path)
    {
        string expected = shape.Kind switch
        {
            PlainJsonKind.Bool => "true or false",
            PlainJsonKind.Integer => "a whole number",
            PlainJsonKind.Single or PlainJsonKind.Double => "a number",
            PlainJsonKind.String => "a string",
            PlainJsonKind.Array or PlainJsonKind.List => "an array",
            _ => "an object",
        };
        return path.Error($"{shape.Type.Name} expects {expected}, but the JSON holds {Describe(ref json)}.");
    }

    private static string Describe(ref Utf8JsonReader json) => json.TokenType switch
    {
        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(json.ValueSpan),
        JsonTokenType.String => "a string",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        _ => json.TokenType.ToString(),
    };
}
