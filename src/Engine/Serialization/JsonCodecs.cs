using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>How one type is written and read. Built once per type and cached.</summary>
internal abstract class JsonCodec
{
    public abstract Type Type { get; }
}

internal abstract class JsonCodec<T> : JsonCodec
{
    public sealed override Type Type => typeof(T);

    public abstract void Write(Utf8JsonWriter w, T value, int depth);

    /// <summary>Reads the value the reader stands on; <paramref name="existing"/> is what the field holds now.</summary>
    public abstract T Read(ref Utf8JsonReader r, T existing, int depth);
}

/// <summary>A codec for the record types, reachable without knowing the type at compile time.</summary>
internal interface IRecordCodec
{
    void WriteBoxed(Utf8JsonWriter w, object record);
    object ReadBoxed(ref Utf8JsonReader r, object? existing);
}

internal static class JsonCodecs
{
    /// <summary>Nested records deeper than this are written empty when absent, so a type that holds itself stays finite.</summary>
    public const int MaxExpandDepth = 32;

    static readonly ConcurrentDictionary<Type, JsonCodec?> Cache = new();
    static readonly object BuildGate = new();

    /// <summary>
    /// The codec of a field's or an element's <paramref name="type"/>, or null when it is not
    /// record content: a nested class must be marked [Serializable] to be written.
    /// </summary>
    public static JsonCodec? ForMember(Type type)
    {
        var codec = For(type);
        return codec is IRecordCodec && !type.IsValueType && !IsMarkedSerializable(type) ? null : codec;
    }

    /// <summary>True when the class carries [Serializable] itself (the mark is not inherited).</summary>
    public static bool IsMarkedSerializable(Type t) => t.IsDefined(typeof(SerializableAttribute), inherit: false);

    /// <summary>The codec of <paramref name="type"/>, or null when the type is not record content.</summary>
    public static JsonCodec? For(Type type)
    {
        if (Cache.TryGetValue(type, out var c)) return c;
        lock (BuildGate)
        {
            if (Cache.TryGetValue(type, out c)) return c;
            if (Building.TryGetValue(type, out c)) return c;
            _buildDepth++;
            bool done = false;
            try
            {
                c = Build(type);
                done = true;
                return c;
            }
            finally
            {
                // Codecs go out to other threads only once every field plan of this build is made:
                // a record codec met half-built would read and write empty records.
                if (--_buildDepth == 0)
                {
                    if (done) foreach (var (t, built) in Building) Cache[t] = built;
                    Building.Clear();
                }
            }
        }
    }

    // Codecs of the build in progress, under BuildGate; a record type may hold itself.
    static readonly Dictionary<Type, JsonCodec?> Building = new();
    static int _buildDepth;

    public static JsonCodec<T> For<T>() =>
        (JsonCodec<T>?)For(typeof(T)) ?? throw new ArgumentException($"{typeof(T).Name} cannot be written as record content");

    /// <summary>Date-time values are kept out of the files on purpose; they come back as their defaults.</summary>
    public static bool IsDateTime(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(DateTime) || t == typeof(DateTimeOffset)) return true;
        var elem = ElementType(t);
        return elem != null && IsDateTime(elem);
    }

    static Type? ElementType(Type t)
    {
        if (t.IsArray && t.GetArrayRank() == 1) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// Public instance fields and fields marked <see cref="SerializedAttribute"/>, base class first,
    /// each class in declaration order. Static, constant, read-only, date-time fields and fields
    /// marked [NonSerialized] stay out.
    /// </summary>
    public static List<FieldInfo> PlanFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken);
            foreach (var f in declared)
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializedAttribute>() == null) continue;
                if (JsonCodecs.IsDateTime(f.FieldType)) continue;
                result.Add(f);
            }
        }
        return result;
    }

    public static bool IsRecordType(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t.IsByRef || t.ContainsGenericParameters) return false;
        if (t == typeof(string) || t.IsArray) return false;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(IEnumerable).IsAssignableFrom(t)) return false;
        if (t.Namespace == "System" || (t.Namespace?.StartsWith("System.Reflection", StringComparison.Ordinal) ?? false)) return false;
        if (t.IsValueType) return true;
        // The engine's own classes (scene objects, assets) are references, not record content.
        if (t.Assembly == typeof(JsonCodecs).Assembly) return false;
        if (t.IsAbstract || t.IsInterface) return false;
        return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    // Called under BuildGate. Record codecs are known to the build before their members are made, so a type may hold itself.
    static JsonCodec? Build(Type t)
    {
        JsonCodec? codec = Primitive(t);
        if (codec == null && t.IsEnum)
            codec = (JsonCodec)Activator.CreateInstance(typeof(EnumCodec<>).MakeGenericType(t))!;
        if (codec == null && ElementType(t) is { } elem && !IsDateTime(elem))
        {
            var elemCodec = ForMember(elem);
            if (elemCodec != null)
            {
                var kind = t.IsArray ? typeof(ArrayCodec<>) : typeof(ListCodec<>);
                codec = (JsonCodec)Activator.CreateInstance(kind.MakeGenericType(elem), elemCodec)!;
            }
        }
        if (codec == null && IsRecordType(t))
        {
            var record = (JsonCodec)Activator.CreateInstance(typeof(RecordCodec<>).MakeGenericType(t))!;
            Building[t] = record;
            ((IRecordCodecInit)record).Init();
            return record;
        }
        Building[t] = codec;
        return codec;
    }

    static JsonCodec? Primitive(Type t)
    {
        if (t == typeof(int)) return new Int32Codec();
        if (t == typeof(long)) return new Int64Codec();
        if (t == typeof(float)) return new SingleCodec();
        if (t == typeof(double)) return new DoubleCodec();
        if (t == typeof(bool)) return new BooleanCodec();
        if (t == typeof(string)) return new StringCodec();
        if (t == typeof(short)) return new ConvertedIntegerCodec<short>(v => v, v => checked((short)v));
        if (t == typeof(ushort)) return new ConvertedIntegerCodec<ushort>(v => v, v => checked((ushort)v));
        if (t == typeof(byte)) return new ConvertedIntegerCodec<byte>(v => v, v => checked((byte)v));
        if (t == typeof(sbyte)) return new ConvertedIntegerCodec<sbyte>(v => v, v => checked((sbyte)v));
        if (t == typeof(uint)) return new ConvertedIntegerCodec<uint>(v => v, v => checked((uint)v));
        return null;
    }

    public static JsonException Unexpected(ref Utf8JsonReader r, string wanted) =>
        new($"expected {wanted} but found {r.TokenType} at byte {r.TokenStartIndex}");
}

internal interface IRecordCodecInit
{
    void Init();
}

sealed class Int32Codec : JsonCodec<int>
{
    public override void Write(Utf8JsonWriter w, int value, int depth) => w.WriteNumberValue(value);

    public override int Read(ref Utf8JsonReader r, int existing, int depth)
    {
        if (r.TokenType != JsonTokenType.Number) throw JsonCodecs.Unexpected(ref r, "an integer");
        return r.GetInt32();
    }
}

sealed class Int64Codec : JsonCodec<long>
{
    public override void Write(Utf8JsonWriter w, long value, int depth) => w.WriteNumberValue(value);

    public override long Read(ref Utf8JsonReader r, long existing, int depth)
    {
        if (r.TokenType != JsonTokenType.Number) throw JsonCodecs.Unexpected(ref r, "an integer");
        return r.GetInt64();
    }
}

sealed class ConvertedIntegerCodec<T>(Func<T, long> toLong, Func<long, T> fromLong) : JsonCodec<T>
{
    public override void Write(Utf8JsonWriter w, T value, int depth) => w.WriteNumberValue(toLong(value));

    public override T Read(ref Utf8JsonReader r, T existing, int depth)
    {
        if (r.TokenType != JsonTokenType.Number) throw JsonCodecs.Unexpected(ref r, "an integer");
        try { return fromLong(r.GetInt64()); }
        catch (OverflowException e) { throw new JsonException($"{r.GetInt64()} does not fit {typeof(T).Name}", e); }
    }
}

/// <summary>Floats use the shortest text that reads back to the same value; NaN and infinities go as strings.</summary>
abstract class FloatingCodec<T> : JsonCodec<T> where T : struct, IBinaryFloatingPointIeee754<T>
{
    protected abstract void WriteNumber(Utf8JsonWriter w, T value);
    protected abstract T ReadNumber(ref Utf8JsonReader r);

    public override void Write(Utf8JsonWriter w, T value, int depth)
    {
        if (T.IsFinite(value)) WriteNumber(w, value);
        else w.WriteStringValue(value.ToString(null, CultureInfo.InvariantCulture));
    }

    public override T Read(ref Utf8JsonReader r, T existing, int depth)
    {
        if (r.TokenType == JsonTokenType.Number) return ReadNumber(ref r);
        if (r.TokenType == JsonTokenType.String && T.TryParse(r.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            return v;
        throw JsonCodecs.Unexpected(ref r, "a number");
    }
}

sealed class SingleCodec : FloatingCodec<float>
{
    protected override void WriteNumber(Utf8JsonWriter w, float value) => w.WriteNumberValue(value);
    protected override float ReadNumber(ref Utf8JsonReader r) => r.GetSingle();
}

sealed class DoubleCodec : FloatingCodec<double>
{
    protected override void WriteNumber(Utf8JsonWriter w, double value) => w.WriteNumberValue(value);
    protected override double ReadNumber(ref Utf8JsonReader r) => r.GetDouble();
}

sealed class BooleanCodec : JsonCodec<bool>
{
    public override void Write(Utf8JsonWriter w, bool value, int depth) => w.WriteBooleanValue(value);

    public override bool Read(ref Utf8JsonReader r, bool existing, int depth) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw JsonCodecs.Unexpected(ref r, "true or false"),
    };
}

/// <summary>An absent text is written as "" and a null read back as "".</summary>
sealed class StringCodec : JsonCodec<string>
{
    public override void Write(Utf8JsonWriter w, string value, int depth) => w.WriteStringValue(value ?? "");

    public override string Read(ref Utf8JsonReader r, string existing, int depth) => r.TokenType switch
    {
        JsonTokenType.String => r.GetString()!,
        JsonTokenType.Null => "",
        _ => throw JsonCodecs.Unexpected(ref r, "a string"),
    };
}

/// <summary>Enumerations are stored as their integer values.</summary>
sealed class EnumCodec<T> : JsonCodec<T> where T : struct, Enum
{
    static readonly bool Unsigned64 = Enum.GetUnderlyingType(typeof(T)) == typeof(ulong);

    public override void Write(Utf8JsonWriter w, T value, int depth)
    {
        if (Unsigned64) w.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    public override T Read(ref Utf8JsonReader r, T existing, int depth)
    {
        if (r.TokenType != JsonTokenType.Number) throw JsonCodecs.Unexpected(ref r, "an integer");
        return Unsigned64 ? (T)Enum.ToObject(typeof(T), r.GetUInt64()) : (T)Enum.ToObject(typeof(T), r.GetInt64());
    }
}

/// <summary>An absent array is written as [] and read back as an empty array.</summary>
sealed class ArrayCodec<T>(JsonCodec<T> element) : JsonCodec<T[]>
{
    public override void Write(Utf8JsonWriter w, T[] value, int depth)
    {
        w.WriteStartArray();
        if (value != null)
            foreach (var item in value) element.Write(w, item, depth + 1);
        w.WriteEndArray();
    }

    public override T[] Read(ref Utf8JsonReader r, T[] existing, int depth)
    {
        if (r.TokenType == JsonTokenType.Null) return [];
        var list = ListCodec<T>.ReadItems(ref r, element, depth);
        return list.Count == 0 ? [] : list.ToArray();
    }
}

sealed class ListCodec<T>(JsonCodec<T> element) : JsonCodec<List<T>>
{
    public override void Write(Utf8JsonWriter w, List<T> value, int depth)
    {
        w.WriteStartArray();
        if (value != null)
            foreach (var item in value) element.Write(w, item, depth + 1);
        w.WriteEndArray();
    }

    public override List<T> Read(ref Utf8JsonReader r, List<T> existing, int depth) =>
        r.TokenType == JsonTokenType.Null ? new List<T>() : ReadItems(ref r, element, depth);

    internal static List<T> ReadItems(ref Utf8JsonReader r, JsonCodec<T> element, int depth)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw JsonCodecs.Unexpected(ref r, "an array");
        var list = new List<T>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
            list.Add(element.Read(ref r, default!, depth + 1));
        return list;
    }
}
