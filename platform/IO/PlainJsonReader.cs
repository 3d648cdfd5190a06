using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Emberline.Platform.IO;

/// <summary>Reads a value by its <see cref="PlainJsonShape"/> from a reader placed on its first token.</summary>
internal static class PlainJsonReader
{
    /// <summary>Deepest nesting of arrays and objects either side accepts.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Reads one value. With <paramref name="problems"/> given, a member or list entry that does not fit
    /// is skipped and described there instead of failing the whole value: a member keeps its initial
    /// value, an entry is left out. A null that would replace a non-null initial value counts as such a
    /// misfit. Text that is not JSON at all still throws.
    /// </summary>
    public static object? Read(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path, List<string>? problems)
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
                ReadItems(ref json, shape, path, problems),
            PlainJsonKind.Record when json.TokenType == JsonTokenType.StartObject => ReadRecord(ref json, shape, path, problems),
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

    // "NaN" and "Infinity" are strings, not numbers: a value the game would compute with must be one it
    // can compute with, so they fail like any other text in a number's place.
    private static double ReadFloating(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path)
    {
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

    private static object ReadItems(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path, List<string>? problems)
    {
        var element = PlainJsonShape.Of(shape.Element!);
        IList items = shape.Kind == PlainJsonKind.List
            ? (IList)Activator.CreateInstance(shape.Type)!
            : new List<object?>();
        for (var index = 0; json.Read() && json.TokenType != JsonTokenType.EndArray; index++)
        {
            path.PushIndex(index);
            if (TryRead(ref json, element, path, problems, nullAllowed: false, out var item))
            {
                items.Add(item);
            }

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

    private static object ReadRecord(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path, List<string>? problems)
    {
        object record = Construct(shape, path);
        // A lenient read also names members the text leaves out or repeats: a writer of this format
        // writes each member once, so either is a sign of damage, even though the record still reads.
        var seen = problems is null ? null : new HashSet<string>(StringComparer.Ordinal);
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            string name = json.GetString()!;
            json.Read();
            if (shape.TryGetField(name, out var field))
            {
                if (seen is not null && !seen.Add(name))
                {
                    path.PushMember(name);
                    problems!.Add(path.Error("the member appears more than once; the last value is used.").Message);
                    path.Pop();
                }

                path.PushMember(name);
                if (TryRead(ref json, PlainJsonShape.Of(field.FieldType), path, problems, nullAllowed: field.GetValue(record) is null, out var value))
                {
                    field.SetValue(record, value);
                }

                path.Pop();
            }
            else
            {
                json.Skip();
            }
        }

        if (seen is not null && seen.Count < shape.Fields.Count)
        {
            foreach (var field in shape.Fields)
            {
                if (!seen.Contains(field.Name))
                {
                    path.PushMember(field.Name);
                    problems!.Add(path.Error("the member is missing; its initial value is kept.").Message);
                    path.Pop();
                }
            }
        }

        return record;
    }

    // Strict (no problem list): any misfit throws. Lenient: the misfit is noted, the reader moves past
    // the whole value, and the caller keeps what it had.
    private static bool TryRead(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path, List<string>? problems, bool nullAllowed, out object? value)
    {
        if (problems is null)
        {
            value = Read(ref json, shape, path, problems);
            return true;
        }

        if (json.TokenType == JsonTokenType.Null && !shape.Type.IsValueType && nullAllowed)
        {
            value = null;
            return true;
        }

        try
        {
            value = json.TokenType == JsonTokenType.Null
                ? throw path.Error($"{shape.Type.Name} expects {Expected(shape)}, but the JSON holds null.")
                : Read(ref json, shape, path, problems);
            return true;
        }
        catch (PlainJsonException e)
        {
            problems.Add(e.Message);
            json.Skip();
            value = null;
            return false;
        }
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

    private static PlainJsonException Mismatch(ref Utf8JsonReader json, PlainJsonShape shape, PlainJsonPath path) =>
        path.Error($"{shape.Type.Name} expects {Expected(shape)}, but the JSON holds {Describe(ref json)}.");

    private static string Expected(PlainJsonShape shape) => shape.Kind switch
    {
        PlainJsonKind.Bool => "true or false",
        PlainJsonKind.Integer => "a whole number",
        PlainJsonKind.Single or PlainJsonKind.Double => "a finite number",
        PlainJsonKind.String => "a string",
        PlainJsonKind.Array or PlainJsonKind.List => "an array",
        _ => "an object",
    };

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
