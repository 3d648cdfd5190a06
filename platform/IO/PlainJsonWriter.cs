/*
 * Turns an object graph into JSON tokens, choosing the token by the kind of each value's shape.
 * Write handles one value and recurses through WriteItems and WriteRecord, which look up the shape
 * of their elements or fields as they go. The path is shared by the whole walk and names the
 * current place in errors, so pushes and pops must balance. The depth travels by value and bounds
 * the nesting. An error leaves the tokens already written in the writer.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Emberline.Platform.IO;

/// <summary>Writes a value by its <see cref="PlainJsonShape"/>.</summary>
internal static class PlainJsonWriter
{
    /// <summary>
    /// The value's runtime type must match the shape, because the casts unbox exactly: a boxed int
    /// under a Bool shape throws InvalidCastException.
    /// </summary>
    public static void Write(Utf8JsonWriter json, object? value, PlainJsonShape shape, PlainJsonPath path, int depth)
    {
        // Null is settled before the kind is looked at, so the casts below never meet it.
        if (value is null)
        {
            json.WriteNullValue();
            return;
        }

        switch (shape.Kind)
        {
            case PlainJsonKind.Bool:
                json.WriteBooleanValue((bool)value);
                break;
            case PlainJsonKind.Integer:
                WriteInteger(json, value, shape);
                break;
            // Finite floats are written as floats to keep their short digits: 0.1f gives 0.1, but
            // widened to double it would give 0.10000000149011612.
            case PlainJsonKind.Single when float.IsFinite((float)value):
                json.WriteNumberValue((float)value);
                break;
            case PlainJsonKind.Single:
                WriteFloating(json, (float)value, path);
                break;
            case PlainJsonKind.Double:
                WriteFloating(json, (double)value, path);
                break;
            case PlainJsonKind.String:
                json.WriteStringValue((string)value);
                break;
            case PlainJsonKind.Array or PlainJsonKind.List:
                WriteItems(json, (IList)value, PlainJsonShape.Of(shape.Element!), path, Deeper(depth, path));
                break;
            case PlainJsonKind.Record:
                WriteRecord(json, value, shape, path, Deeper(depth, path));
                break;
            default:
                throw path.Error($"{shape.Type.FullName} cannot be written as plain JSON.");
        }
    }

    private static void WriteInteger(Utf8JsonWriter json, object value, PlainJsonShape shape)
    {
        // Values above long.MaxValue would overflow in ToInt64, so ulong goes its own way. Convert
        // accepts a boxed integer of another width, where a plain cast to long would throw.
        if (shape.IntegerType == typeof(ulong))
        {
            json.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        }
        else
        {
            json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }
    }

    // JSON has no NaN or infinities, and the reader refuses the named strings some writers use for
    // them: a record holding one is a fault of whoever computed it, reported here rather than saved.
    private static void WriteFloating(Utf8JsonWriter json, double value, PlainJsonPath path)
    {
        if (!double.IsFinite(value))
        {
            throw path.Error($"{value.ToString(CultureInfo.InvariantCulture)} is not a finite number, which JSON cannot hold.");
        }

        json.WriteNumberValue(value);
    }

    public static void WriteBool(Utf8JsonWriter json, bool value, PlainJsonPath path) => json.WriteBooleanValue(value);

    public static void WriteSigned(Utf8JsonWriter json, long value, PlainJsonPath path) => json.WriteNumberValue(value);

    public static void WriteUnsigned(Utf8JsonWriter json, ulong value, PlainJsonPath path) => json.WriteNumberValue(value);

    public static void WriteSingle(Utf8JsonWriter json, float value, PlainJsonPath path)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            // Widening keeps NaN and the infinities as they are, so this call always throws.
            WriteFloating(json, value, path);
        }
    }

    public static void WriteDouble(Utf8JsonWriter json, double value, PlainJsonPath path) => WriteFloating(json, value, path);

    public static void WriteString(Utf8JsonWriter json, string? value, PlainJsonPath path)
    {
        if (value is null)
        {
            json.WriteNullValue();
        }
        else
        {
            json.WriteStringValue(value);
        }
    }

    private static void WriteItems(Utf8JsonWriter json, IList items, PlainJsonShape element, PlainJsonPath path, int depth)
    {
        json.WriteStartArray();
        for (int i = 0; i < items.Count; i++)
        {
            // There is no finally: when Write throws, the path stays at the failing item.
            path.PushIndex(i);
            Write(json, items[i], element, path, depth);
            path.Pop();
        }

        json.WriteEndArray();
    }

    private static void WriteRecord(Utf8JsonWriter json, object record, PlainJsonShape shape, PlainJsonPath path, int depth)
    {
        json.WriteStartObject();
        var scalars = shape.ScalarWriters;
        for (int i = 0; i < shape.Fields.Count; i++)
        {
            var field = shape.Fields[i];
            json.WritePropertyName(field.Name);
            path.PushMember(field.Name);
            // Scalar writers are matched to fields by index and take the whole record, not the
            // field's value. A null entry sends the field through Write, with its value boxed if
            // need be.
            if (scalars[i] is { } scalar)
            {
                scalar(json, record, path);
            }
            else
            {
                Write(json, field.GetValue(record), PlainJsonShape.Of(field.FieldType), path, depth);
            }

            path.Pop();
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Only arrays, lists and records add a level, checked before their opening token is written.
    /// Starting from 0, MaxDepth nested containers pass and the next one throws, so a cycle ends in
    /// an error instead of a stack overflow.
    /// </summary>
    private static int Deeper(int depth, PlainJsonPath path) =>
        depth < PlainJsonReader.MaxDepth
            ? depth + 1
            : throw path.Error(
                $"the value nests deeper than {PlainJsonReader.MaxDepth} levels; does a record refer back to itself?");
}
