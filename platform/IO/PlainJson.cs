using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Emberline.Platform.IO;

/// <summary>
/// Compact JSON for plain records such as the save game. A record writes its public instance fields,
/// and non-public ones marked <see cref="EditorFieldAttribute"/>, under their own names, base type
/// first and otherwise in declaration order. Bools, integers, floats, doubles, strings, enums (as
/// their integer), arrays and <see cref="List{T}"/> of those or of records, and nested records are
/// supported; properties, other fields, other collections and delegates are left out. Numbers are
/// culture-invariant and floating-point values take the shortest form that reads back exactly.
/// </summary>
public static class PlainJson
{
    // Saves stay readable in any text editor: non-ASCII text is kept as it is, and only what JSON
    // itself requires is escaped.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = PlainJsonReader.MaxDepth };

    // The path a frequent writer fills and empties again on every write: one per thread, kept.
    [ThreadStatic]
    private static PlainJsonPath? t_writePath;

    /// <summary>Writes <paramref name="value"/>, normally a record, as compact JSON.</summary>
    /// <exception cref="PlainJsonException">The type cannot be written, or it nests too deeply.</exception>
    public static string Serialize(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var shape = Supported(value.GetType());
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            PlainJsonWriter.Write(json, value, shape, new PlainJsonPath(), depth: 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A writer with the options <see cref="Serialize(object)"/> uses, to be reused with <see cref="Serialize(object, Utf8JsonWriter)"/>.</summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) => new(output, WriterOptions);

    /// <summary>
    /// Writes <paramref name="value"/> as compact JSON through a writer the caller keeps (see
    /// <see cref="CreateWriter"/>) and flushes it: for callers that write often and want no garbage per write.
    /// </summary>
    /// <exception cref="PlainJsonException">The type cannot be written, or it nests too deeply.</exception>
    public static void Serialize(object value, Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(json);
        // A write that threw may have left its place behind.
        var path = t_writePath ??= new PlainJsonPath();
        path.Clear();
        PlainJsonWriter.Write(json, value, Supported(value.GetType()), path, depth: 0);
        json.Flush();
    }

    /// <summary>
    /// Works out now what writing <paramref name="type"/> needs (the field writers of it and of every
    /// record it holds), which the first write would otherwise build: a game that prepares its save
    /// type while it loads does not pay for that in the middle of play, at its first save.
    /// </summary>
    /// <exception cref="PlainJsonException">The type cannot be stored as plain JSON.</exception>
    public static void PrepareWriting(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        Prepare(Supported(type), new HashSet<Type>());
    }

    /// <summary>
    /// Makes a new <typeparamref name="T"/> with its parameterless constructor and overwrites the
    /// members the JSON holds; missing members keep their initial values, unknown ones are ignored.
    /// </summary>
    /// <exception cref="PlainJsonException">The text is not JSON, or a member has the wrong kind of value.</exception>
    public static T Deserialize<T>(string json) => Read<T>(json, problems: null);

    /// <summary>
    /// Reads like <see cref="Deserialize{T}(string)"/>, but a member or list entry that does not fit
    /// (wrong kind, out of range, not finite, or null where the record starts with a value) is left out
    /// and described in <paramref name="problems"/>, one line each naming where it was: a member keeps
    /// its initial value, a list entry is dropped. So one damaged value costs that value, not the record.
    /// </summary>
    /// <exception cref="PlainJsonException">The text is not JSON, or the top value is not the record.</exception>
    public static T Deserialize<T>(string json, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        return Read<T>(json, problems);
    }

    private static T Read<T>(string json, List<string>? problems)
    {
        ArgumentNullException.ThrowIfNull(json);
        var shape = Supported(typeof(T));
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), ReaderOptions);
        try
        {
            if (!reader.Read())
            {
                throw new PlainJsonException($"The text is empty; expected JSON for {typeof(T).Name}.");
            }

            if (reader.TokenType == JsonTokenType.Null)
            {
                throw new PlainJsonException($"The JSON is null; expected {typeof(T).Name}.");
            }

            var value = (T)PlainJsonReader.Read(ref reader, shape, new PlainJsonPath(), problems)!;
            // Reading on makes the reader object to anything after the value.
            reader.Read();
            return value;
        }
        catch (JsonException e)
        {
            throw new PlainJsonException($"The text is not valid JSON: {e.Message}", e);
        }
    }

    private static void Prepare(PlainJsonShape shape, HashSet<Type> seen)
    {
        if (!seen.Add(shape.Type))
        {
            return;
        }

        if (shape.Element is { } element)
        {
            Prepare(PlainJsonShape.Of(element), seen);
        }

        if (shape.Kind == PlainJsonKind.Record)
        {
            _ = shape.ScalarWriters;
            foreach (var field in shape.Fields)
            {
                Prepare(PlainJsonShape.Of(field.FieldType), seen);
            }
        }
    }

    private static PlainJsonShape Supported(Type type)
    {
        var shape = PlainJsonShape.Of(type);
        return shape.Kind != PlainJsonKind.Skip
            ? shape
            : throw new PlainJsonException($"{type.FullName} cannot be stored as plain JSON.");
    }
}
