/*
 * Turns one record type into a JSON object and back, one property per planned field. Init must run
 * before any read or write: it compiles the constructor call and builds a Member for each field
 * that has a codec. Write and Read then walk that member array, and each Member passes its field's
 * value to the field's own codec, which may be another record codec. Reading starts from the
 * existing record, so fields missing from the JSON keep their current values.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// The field plan of one record type: which fields are written, in which order, and compiled
/// accessors for each. Built once per type.
/// </summary>
sealed class RecordCodec<T> : JsonCodec<T>, IRecordCodec, IRecordCodecInit
{
    static readonly bool IsClass = !typeof(T).IsValueType;

    /// <summary>
    /// Empty until Init ends. A type that holds itself gets this same instance as a member codec
    /// while the array is still being filled, so it is looked up at call time.
    /// </summary>
    Member[] _members = [];
    Func<T> _create = null!;
    public void Init()
    {
        _create = BuildFactory();
        var members = new List<Member>();
        foreach (var field in JsonCodecs.PlanFields(typeof(T)))
        {
            var codec = JsonCodecs.ForMember(field.FieldType);
            // A field whose type is not record content is left out silently, both written and
            // read.
            if (codec == null) continue;
            var kind = typeof(Member<>).MakeGenericType(typeof(T), field.FieldType);
            members.Add((Member)Activator.CreateInstance(kind, field, codec)!);
        }
        _members = members.ToArray();
    }

    static Func<T> BuildFactory()
    {
        // A struct may declare no constructor for Expression.New to bind to; Activator then gives
        // the zeroed value.
        if (!IsClass) return () => (T)Activator.CreateInstance(typeof(T))!;
        var ctor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!;
        return Expression.Lambda<Func<T>>(Expression.New(ctor)).Compile();
    }

    /// <summary>A freshly constructed record, with the constructor's defaults.</summary>
    public T Create() => _create();

    public override void Write(Utf8JsonWriter w, T value, int depth)
    {
        if (IsClass && value == null)
        {
            // Stops endless expansion: a class whose field of its own type stays null is written
            // at depths 0, 1, 2 and so on, and the null at depth 32 becomes {}.
            if (depth >= JsonCodecs.MaxExpandDepth)
            {
                w.WriteStartObject();
                w.WriteEndObject();
                return;
            }
            value = _create();
        }
        w.WriteStartObject();
        var members = _members;
        for (int i = 0; i < members.Length; i++)
        {
            w.WritePropertyName(members[i].Name);
            members[i].Write(w, ref value, depth + 1);
        }
        w.WriteEndObject();
    }

    public override T Read(ref Utf8JsonReader r, T existing, int depth)
    {
        var record = IsClass && existing == null ? _create() : existing;
        if (r.TokenType == JsonTokenType.Null) return record;
        if (r.TokenType != JsonTokenType.StartObject) throw JsonCodecs.Unexpected(ref r, "an object");
        var members = _members;
        int next = 0;
        while (r.Read() && r.TokenType != JsonTokenType.EndObject)
        {
            // Files are written in field order, so the expected field is tried first.
            int found = -1;
            // With fields A, B, C and a file holding A, C: after A, B is expected; C misses it,
            // the scan finds index 2, and next becomes 3. Unknown names leave next unchanged.
            if (next < members.Length && r.ValueTextEquals(members[next].Utf8Name)) found = next;
            else
                for (int i = 0; i < members.Length; i++)
                    if (r.ValueTextEquals(members[i].Utf8Name)) { found = i; break; }
            r.Read();
            // Skip passes over a whole object or array, so the loop resumes at the next property
            // name.
            if (found < 0) { r.Skip(); continue; }
            members[found].Read(ref r, ref record, depth + 1);
            next = found + 1;
        }
        for (int i = 0; i < members.Length; i++) members[i].FillAbsentRecord(ref record);
        return record;
    }

    public void WriteBoxed(Utf8JsonWriter w, object record) => Write(w, (T)record, 0);

    /// <summary>
    /// A null or differently typed existing value becomes default, which makes Read construct a new
    /// class record.
    /// </summary>
    public object ReadBoxed(ref Utf8JsonReader r, object? existing) => Read(ref r, existing is T t ? t : default!, 0)!;

    /// <summary>
    /// The owner goes by reference so that setting a field of a struct record changes the caller's
    /// value, not a copy.
    /// </summary>
    delegate TField Getter<TField>(ref T owner);
    delegate void Setter<TField>(ref T owner, TField value);

    abstract class Member(FieldInfo field)
    {
        public readonly FieldInfo Field = field;
        public readonly JsonEncodedText Name = JsonEncodedText.Encode(field.Name);
        /// <summary>
        /// Unescaped bytes, because ValueTextEquals compares against the unescaped property name.
        /// </summary>
        public readonly byte[] Utf8Name = System.Text.Encoding.UTF8.GetBytes(field.Name);

        public abstract void Write(Utf8JsonWriter w, ref T owner, int depth);
        public abstract void Read(ref Utf8JsonReader r, ref T owner, int depth);
        public abstract void FillAbsentRecord(ref T owner);
    }

    sealed class Member<TField> : Member
    {
        readonly JsonCodec<TField> _codec;
        readonly Getter<TField> _get;
        readonly Setter<TField> _set;
        readonly RecordCodec<TField>? _nestedClass;

        public Member(FieldInfo field, JsonCodec<TField> codec) : base(field)
        {
            _codec = codec;
            var owner = Expression.Parameter(typeof(T).MakeByRefType(), "owner");
            var value = Expression.Parameter(typeof(TField), "value");
            var access = Expression.Field(owner, field);
            _get = Expression.Lambda<Getter<TField>>(access, owner).Compile();
            _set = Expression.Lambda<Setter<TField>>(Expression.Assign(access, value), owner, value).Compile();
            // Stays null for struct fields, which can never be absent, and for codecs that are not
            // record codecs.
            if (!typeof(TField).IsValueType) _nestedClass = codec as RecordCodec<TField>;
        }

        public override void Write(Utf8JsonWriter w, ref T owner, int depth) => _codec.Write(w, _get(ref owner), depth);

        /// <summary>
        /// The current value goes in, so a nested record is updated rather than replaced; storing
        /// the result matters for structs, which are read as copies.
        /// </summary>
        public override void Read(ref Utf8JsonReader r, ref T owner, int depth) =>
            _set(ref owner, _codec.Read(ref r, _get(ref owner), depth));

        // Nested records are never null after a read.
        public override void FillAbsentRecord(ref T owner)
        {
            if (_nestedClass != null && _get(ref owner) == null) _set(ref owner, _nestedClass.Create());
        }
    }
}
