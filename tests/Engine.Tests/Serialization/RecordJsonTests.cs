/*
 * Checks the rules by which RecordJson writes an object's fields as JSON and reads them back. The
 * nested classes are sample records whose field order and initial values are part of the expected
 * results, so changing one means changing the strings below. WriteRules and ReadRules feed them to
 * two table-driven tests, each row naming the rule it proves. The remaining tests cover round
 * trips, exact floats, malformed text, overwriting in place, self-holding types and first use on
 * several threads.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class RecordJsonTests
{
    /// <summary>
    /// Second is 5 so that a written value cannot be confused with the member's position, and 3
    /// stays free as a number without a name.
    /// </summary>
    public enum Kind { First = 0, Second = 5 }

    /// <summary>
    /// The mark is what lets this class be written as a field or list element of another record.
    /// The defaults 7 and "x" make a freshly created instance easy to recognise in the output.
    /// </summary>
    [Serializable]
    public class Inner
    {
        public int n = 7;
        public string s = "x";
    }

    /// <summary>
    /// Carries no [Serializable] and is still written inside other records, unlike an unmarked
    /// class.
    /// </summary>
    public struct Entry
    {
        public int key;
        public List<int> values;
    }

    public class Numbers
    {
        public int i = -3;
        /// <summary>
        /// Above int.MaxValue (2147483647), so narrowing to int would change the output.
        /// </summary>
        public long l = 9_000_000_000;
        public float f = 0.1f;
        public double d = 0.2;
        public bool b = true;
    }

    public class Texts
    {
        public string set = "a\"b";
        /// <summary>
        /// Stays null, yet is expected in the output as "".
        /// </summary>
        public string absent;
        public string unicode = "é→";
    }

    public class Lists
    {
        public int[] arr = [1, 2];
        public List<int> absentList;
        public int[] absentArray;
        public List<string> words = ["w"];
        public List<List<int>> nested = [[1], []];
        public List<Inner> inners = [new Inner { n = 1 }];
        public Entry[] entries = [new Entry { key = 2, values = [3] }];
    }

    public class Nesting
    {
        public Inner set = new() { n = 1, s = "y" };
        public Inner absent;
        /// <summary>
        /// Its values list is left null, which checks that an absent list inside a struct is also
        /// written as [].
        /// </summary>
        public Entry entry = new() { key = 4 };
        public Kind kind = Kind.Second;
    }

    /// <summary>
    /// Holds one field or property for each reason to be left out, next to kept and marked, the
    /// only two that get written.
    /// </summary>
    public class Skipped
    {
        public static int Static = 1;
        public const int Const = 2;
        public readonly int ReadOnly = 3;
        public int Property { get; set; } = 4;
        public DateTime When = new(2020, 1, 2);
        public DateTime[] Whens = [DateTime.MaxValue];
        public Dictionary<string, int> Map = new() { ["a"] = 1 };
        public int kept = 5;
        /// <summary>
        /// [Serialized] brings a private field in; hidden below is private without it and stays
        /// out.
        /// </summary>
        [Serialized] int marked = 6;
        int hidden = 7;
        /// <summary>
        /// Lets a test see both private fields after reading; with the initial values it gives 13.
        /// </summary>
        public int Sum() => marked + hidden;
    }

    public class Base
    {
        public int baseField = 1;
    }

    public class Derived : Base
    {
        public int derivedField = 2;
    }

    /// <summary>
    /// Writing an absent nested record as a fresh one would never end for this type without a depth
    /// limit.
    /// </summary>
    [Serializable]
    public class SelfHolding
    {
        public int depth;
        public SelfHolding next;
    }

    public class Unmarked
    {
        public int n = 1;
    }

    [Serializable]
    public class MarkedBase
    {
        public int b = 1;
    }

    /// <summary>
    /// SerializableAttribute is not inherited, so this class counts as unmarked even though its
    /// base has the mark.
    /// </summary>
    public class UnmarkedDerived : MarkedBase
    {
    }

    // The shape of a link token: the challenge sub-record's class is not serialisable.
    public class Token
    {
        public string name;
        public Unmarked Challanged = new();
        public string playerId;
    }

    public class LeftOut
    {
        [NonSerialized] public int runTime = 1;
        /// <summary>
        /// Carries both attributes to show that NonSerialized wins.
        /// </summary>
        [NonSerialized, Serialized] int privateRunTime = 2;
        public Unmarked alone = new();
        public List<Unmarked> list = [new()];
        public Unmarked[] array = [new()];
        public UnmarkedDerived derived = new();
        public int kept = 3;
        public int Sum() => privateRunTime;
    }

    /// <summary>
    /// The values differ from the types' own defaults, so a read test can tell a kept initial value
    /// (11) from a zeroed field (0).
    /// </summary>
    public class Defaults
    {
        public int kept = 11;
        public string text = "default";
        public List<int> list = [9];
        public Inner inner = new() { n = 12 };
        public Inner absentInner;
        public Kind kind = Kind.Second;
    }

    /// <summary>
    /// Each row holds the rule's name, the record and the exact JSON. The comparison is by text, so
    /// field order and spacing count too.
    /// </summary>
    public static TheoryData<string, object, string> WriteRules => new()
    {
        { "numbers as JSON numbers, bool as true/false", new Numbers(), """{"i":-3,"l":9000000000,"f":0.1,"d":0.2,"b":true}""" },
        { "texts escaped, absent text as empty, non-ASCII kept", new Texts(), """{"set":"a\"b","absent":"","unicode":"é→"}""" },
        { "arrays and lists, absent ones as []", new Lists(), """{"arr":[1,2],"absentList":[],"absentArray":[],"words":["w"],"nested":[[1],[]],"inners":[{"n":1,"s":"x"}],"entries":[{"key":2,"values":[3]}]}""" },
        { "nested records, absent one as a fresh record, enums as integers", new Nesting(), """{"set":{"n":1,"s":"y"},"absent":{"n":7,"s":"x"},"entry":{"key":4,"values":[]},"kind":5}""" },
        { "static, const, read-only, property, date-time and unsupported fields left out; marked private written", new Skipped(), """{"kept":5,"marked":6}""" },
        { "base class fields first", new Derived(), """{"baseField":1,"derivedField":2}""" },
        { "a nested class that is not serialisable is left out; unset texts as empty", new Token(), """{"name":"","playerId":""}""" },
        { "non-serialised fields and unmarked classes, alone, in lists and arrays, or inheriting the mark, left out", new LeftOut(), """{"kept":3}""" },
        { "the record handed over needs no mark", new Unmarked(), """{"n":1}""" },
    };

    [Theory]
    [MemberData(nameof(WriteRules))]
    public void Writes_by_the_record_rules(string rule, object record, string expected)
    {
        // Assert.True is used to put the rule's name in the failure message. The second check
        // holds the byte form to the same text in UTF-8.
        Assert.True(expected == RecordJson.ToJson(record), rule);
        Assert.Equal(expected, Encoding.UTF8.GetString(RecordJson.ToUtf8Bytes(record)));
    }

    /// <summary>
    /// Each row reads JSON into Defaults and picks out one value to compare. The "12q" row expects
    /// n to stay 12, the value set by Defaults, and not Inner's own 7, so the reader must fill the
    /// object already held.
    /// </summary>
    public static TheoryData<string, string, Func<Defaults, object>, object> ReadRules => new()
    {
        { "absent key keeps the constructor's value", "{}", d => d.kept, 11 },
        { "present key replaces it", """{"kept":3}""", d => d.kept, 3 },
        { "unknown keys of every shape are skipped", """{"zz":1,"obj":{"kept":1,"a":[1,{}]},"arr":[[2]],"kept":4}""", d => d.kept, 4 },
        { "keys in any order", """{"text":"t","kept":5}""", d => $"{d.kept}{d.text}", "5t" },
        { "last of a repeated key wins", """{"kept":1,"kept":2}""", d => d.kept, 2 },
        { "null text reads as empty", """{"text":null}""", d => d.text, "" },
        { "null list reads as empty", """{"list":null}""", d => d.list.Count, 0 },
        { "absent nested record is fresh, never null", "{}", d => d.absentInner.n, 7 },
        { "null nested record keeps the held one", """{"inner":null}""", d => d.inner.n, 12 },
        { "nested record key absent inside keeps its own default", """{"inner":{"s":"q"}}""", d => $"{d.inner.n}{d.inner.s}", "12q" },
        { "enum from its integer", """{"kind":0}""", d => d.kind, Kind.First },
        { "enum value without a name is kept as a number", """{"kind":3}""", d => (int)d.kind, 3 },
    };

    [Theory]
    [MemberData(nameof(ReadRules))]
    public void Reads_by_the_record_rules(string rule, string json, Func<Defaults, object> read, object expected)
    {
        // Both sides are boxed, so their types must match as well: a boxed Kind never equals a
        // boxed int, which is why one row casts kind to int.
        Assert.True(Equals(expected, read(RecordJson.FromJson<Defaults>(json))), rule);
    }

    [Fact]
    public void Every_supported_kind_round_trips()
    {
        // The null element is written as a fresh record, so it comes back as an Inner with n = 7
        // and not as null.
        var lists = new Lists { arr = [int.MinValue, int.MaxValue], nested = [[], [5, 6]], inners = [null!, new Inner { s = "" }] };
        var back = RecordJson.FromJson<Lists>(RecordJson.ToJson(lists));
        // The sample classes define no equality, so the two records are compared through their
        // JSON.
        Assert.Equal(RecordJson.ToJson(lists), RecordJson.ToJson(back));
        Assert.Equal(7, back.inners[0].n);
        Assert.Empty(back.absentList);

        var numbers = new Numbers { i = int.MinValue, l = long.MaxValue, f = float.MaxValue, d = double.Epsilon, b = false };
        Assert.Equal(RecordJson.ToJson(numbers), RecordJson.ToJson(RecordJson.FromJson<Numbers>(RecordJson.ToJson(numbers))));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-1234567.9f)]
    [InlineData(1e-20f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_bit_for_bit_in_any_culture(float value)
    {
        var before = CultureInfo.CurrentCulture;
        // German writes the decimal sign as a comma, which would break the JSON if numbers were
        // formatted by the current culture. The finally block restores the old culture for later
        // code on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var json = RecordJson.ToJson(new Numbers { f = value, d = value });
            var back = RecordJson.FromJson<Numbers>(json);
            // Comparing bits lets NaN match itself and tells apart values that print alike.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
            Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.d));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[]")]
    [InlineData("{")]
    [InlineData("{\"kept\":\"x\"}")]
    [InlineData("{\"kept\":1.5}")]
    [InlineData("{\"kept\":99999999999}")]
    [InlineData("{\"text\":1}")]
    [InlineData("{\"list\":{}}")]
    [InlineData("{\"inner\":[]}")]
    [InlineData("{} {}")]
    [InlineData("{\"kind\":\"Second\"}")]
    public void Malformed_text_throws(string json)
    {
        // Either exception type is accepted. The rows cover empty input, a wrong outer shape,
        // wrong value kinds, a fraction or an overflow for an int, text after the record, and an
        // enum given by name.
        var e = Record.Exception(() => RecordJson.FromJson<Defaults>(json));
        Assert.True(e is JsonException or FormatException, e?.GetType().Name ?? "no exception");
    }

    [Fact]
    public void Byte_order_mark_is_skipped()
    {
        var utf8 = Encoding.UTF8.GetPreamble().Concat("{\"kept\":2}"u8.ToArray()).ToArray();
        Assert.Equal(2, RecordJson.FromUtf8<Defaults>(utf8).kept);
    }

    [Fact]
    public void Overwrite_changes_only_present_keys_and_fills_nested_records_in_place()
    {
        var held = new Defaults { kept = 1, text = "mine" };
        var inner = held.inner;
        // Keys missing from the text leave their fields alone, also one level down: kept stays 1,
        // and inner.n stays 12 while inner.s becomes "z".
        RecordJson.FromJsonOverwrite("""{"text":"theirs","inner":{"s":"z"}}""", held);
        Assert.Equal((1, "theirs", 12, "z"), (held.kept, held.text, held.inner.n, held.inner.s));
        // The nested object must be the same instance, so other holders of it see the new values.
        Assert.Same(inner, held.inner);
        // This field was null and has no key in the text, but still gets a fresh record.
        Assert.NotNull(held.absentInner);
    }

    [Fact]
    public void Private_marked_fields_read_back()
    {
        // Only marked takes its new value; hidden keeps 7 in spite of the 50. The "x" for When is
        // no date, and it causes no error because the value of a left-out field is skipped.
        var back = RecordJson.FromJson<Skipped>("""{"kept":1,"marked":40,"hidden":50,"When":"x"}""");
        Assert.Equal(40 + 7, back.Sum());
        Assert.Equal(new DateTime(2020, 1, 2), back.When);
    }

    [Fact]
    public void Fields_left_out_of_the_file_are_not_read_either()
    {
        // All values except kept name fields that are never written, so each must keep its initial
        // value. Sum gives access to the private one, still 2.
        var back = RecordJson.FromJson<LeftOut>("""{"runTime":9,"privateRunTime":9,"alone":{"n":9},"list":[{"n":9}],"kept":4}""");
        Assert.Equal((1, 2, 1, 1, 4), (back.runTime, back.Sum(), back.alone.n, back.list[0].n, back.kept));
    }

    [Fact]
    public void A_type_that_holds_itself_stays_finite()
    {
        var json = RecordJson.ToJson(new SelfHolding());
        Assert.StartsWith("{\"depth\":0,\"next\":{\"depth\":0,", json);
        // At the depth limit the innermost record is written as {} without any fields.
        Assert.Contains("\"next\":{}}", json);
        // A full level takes 19 characters, so this range accepts roughly 5 to 105 levels without
        // fixing the exact limit.
        Assert.InRange(json.Length, 100, 2000);
        Assert.Equal(2, RecordJson.FromJson<SelfHolding>("""{"next":{"depth":2}}""").next.depth);
    }

    [Fact]
    public void Non_records_are_refused()
    {
        // Assert.Throws wants the exact type, so a list or a text must give ArgumentException
        // itself, and null its subclass ArgumentNullException.
        Assert.Throws<ArgumentException>(() => RecordJson.ToJson(new List<int>()));
        Assert.Throws<ArgumentException>(() => RecordJson.ToJson("text"));
        Assert.Throws<ArgumentNullException>(() => RecordJson.ToJson(null!));
        // FieldNames must report the same fields in the same order as the writer uses.
        Assert.Equal(["kept", "marked"], RecordJson.FieldNames(typeof(Skipped)));
        Assert.Equal(["kept"], RecordJson.FieldNames(typeof(LeftOut)));
    }
    // Many fields, so that building its plan takes a while; used by one test only, so it is built there.
    public class Wide
    {
        public int f00 = 1, f01 = 1, f02 = 1, f03 = 1, f04 = 1, f05 = 1, f06 = 1, f07 = 1, f08 = 1, f09 = 1;
        public int f10 = 1, f11 = 1, f12 = 1, f13 = 1, f14 = 1, f15 = 1, f16 = 1, f17 = 1, f18 = 1, f19 = 1;
        public string s00 = "a", s01 = "a", s02 = "a", s03 = "a", s04 = "a", s05 = "a", s06 = "a", s07 = "a";
        public float g00 = 2, g01 = 2, g02 = 2, g03 = 2, g04 = 2, g05 = 2, g06 = 2, g07 = 2, g08 = 2, g09 = 2;
        public List<int> l00 = [1], l01 = [1], l02 = [1], l03 = [1];
        public Inner i00 = new(), i01 = new(), i02 = new(), i03 = new();
    }

    [Fact]
    public void A_record_first_written_on_several_threads_at_once_is_whole_on_each()
    {
        const int Threads = 8;
        // Holds all eight threads until the last one arrives, so that their first calls for Wide
        // overlap as far as possible.
        var start = new Barrier(Threads);
        var texts = new string[Threads];
        var workers = Enumerable.Range(0, Threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each thread fills only its own slot, so no lock is needed; the array is read after
            // every Join has returned.
            texts[i] = RecordJson.ToJson(new Wide());
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        // Written once the threads are done, this text is the reference. A thread that saw a
        // half-built field list would have produced a shorter one.
        var whole = RecordJson.ToJson(new Wide());
        Assert.All(texts, t => Assert.Equal(whole, t));
        // 20 ints, 8 texts, 10 floats, 4 lists and 4 nested records make 46; adding a field to
        // Wide changes this number.
        Assert.Equal(46, RecordJson.FieldNames(typeof(Wide)).Count);
    }
}
