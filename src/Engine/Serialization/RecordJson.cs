using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// JSON for the game's record classes, the format of every save file.
/// <list type="bullet">
/// <item>Written: public instance fields, and non-public ones marked <see cref="SerializedAttribute"/>,
/// base class first, in declaration order, under their exact names. Static, constant and read-only
/// fields, fields marked [NonSerialized], properties and date-time fields are not written.</item>
/// <item>A field holding a class (alone, or in an array or list) is written only when that class is
/// itself marked [Serializable]; the record handed to the writer needs no mark. Structs need none.</item>
/// <item>Compact output; enums as integers; floats in the shortest invariant text that reads back
/// to the same value (NaN and infinities as strings); an absent text as "", an absent list or array
/// as [], an absent nested record as a freshly constructed one.</item>
/// <item>Supported field types: int, long (and the other integers up to 32 bits), float, double,
/// bool, string, enums, nested record classes and structs, arrays and lists of any of these, and
/// lists of lists. Fields of other types are left out of the file.</item>
/// <item>Read: a key that is absent keeps the value the constructor gave, an unknown key is skipped,
/// nested records are never null afterwards. Anything malformed throws <see cref="JsonException"/>
/// or <see cref="FormatException"/>.</item>
/// </list>
/// </summary>
public static class RecordJson
{
    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        SkipValidation = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 128 };

    [ThreadStatic] static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] static Utf8JsonWriter? t_writer;

    /// <summary>The record as compact JSON text.</summary>
    public static string ToJson(object record) => Encoding.UTF8.GetString(Serialize(record).WrittenSpan);

    /// <summary>The record as compact JSON in UTF-8 (no byte-order mark).</summary>
    public static byte[] ToUtf8Bytes(object record) => Serialize(record).WrittenSpan.ToArray();

    /// <summary>Serialises into the calling thread's buffer; the span is valid until its next use.</summary>
    internal static ReadOnlySpan<byte> SerializeToThreadBuffer(object record) => Serialize(record).WrittenSpan;

    /// <summary>A new record of type <typeparamref name="T"/> read from JSON text.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>A new record of <paramref name="type"/> read from JSON text; malformed text throws.</summary>
    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        return FromUtf8(Encoding.UTF8.GetBytes(json), type);
    }

    /// <summary>A new record read from UTF-8 JSON; a leading byte-order mark is skipped.</summary>
    public static T FromUtf8<T>(ReadOnlySpan<byte> utf8) => (T)FromUtf8(utf8, typeof(T));

    /// <summary>A new record of <paramref name="type"/> read from UTF-8 JSON; a leading byte-order mark is skipped.</summary>
    public static object FromUtf8(ReadOnlySpan<byte> utf8, Type type) => ReadInto(utf8, RecordCodecOf(type), null);

    /// <summary>Reads JSON into an existing record: present keys replace fields, absent keys leave them.</summary>
    public static void FromJsonOverwrite(string json, object existing)
    {
        ArgumentNullException.ThrowIfNull(json);
        FromUtf8Overwrite(Encoding.UTF8.GetBytes(json), existing);
    }

    /// <summary>Reads UTF-8 JSON into an existing class record: present keys replace fields, absent keys leave them.</summary>
    public static void FromUtf8Overwrite(ReadOnlySpan<byte> utf8, object existing)
    {
        ArgumentNullException.ThrowIfNull(existing);
        if (existing.GetType().IsValueType)
            throw new ArgumentException("a struct cannot be overwritten through an object reference", nameof(existing));
        ReadInto(utf8, RecordCodecOf(existing.GetType()), existing);
    }

    /// <summary>
    /// Builds the field plan of a record type now (and of the records inside it), so that its first
    /// load or save does not pay for it; safe from any thread.
    /// </summary>
    public static void Prepare(Type type) => RecordCodecOf(type);

    /// <summary>The names of the fields that the record type writes, in file order.</summary>
    public static IReadOnlyList<string> FieldNames(Type type) =>
        JsonCodecs.PlanFields(type).Where(f => JsonCodecs.ForMember(f.FieldType) != null).Select(f => f.Name).ToArray();

    static ArrayBufferWriter<byte> Serialize(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var codec = RecordCodecOf(record.GetType());
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(64 * 1024);
        buffer.ResetWrittenCount();
        var writer = t_writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        writer.Reset(buffer);
        try
        {
            codec.WriteBoxed(writer, record);
            writer.Flush();
        }
        catch
        {
            t_writer = null;
            throw;
        }
        return buffer;
    }

    static object ReadInto(ReadOnlySpan<byte> utf8, IRecordCodec codec, object? existing)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        if (!reader.Read()) throw new JsonException("the text holds no JSON value");
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"expected an object but found {reader.TokenType}");
        var result = codec.ReadBoxed(ref reader, existing);
        if (reader.Read()) throw new JsonException($"unexpected {reader.TokenType} after the record at byte {reader.TokenStartIndex}");
        return result;
    }

    static IRecordCodec RecordCodecOf(Type type) =>
        JsonCodecs.For(type) as IRecordCodec ?? throw new ArgumentException($"{type.Name} is not a record type", nameof(type));
}
