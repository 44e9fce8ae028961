/*
 * Guards the exact bytes of the save format by comparing a SHA-256 hash and length of each
 * record's JSON with stored values. A record is tested either as constructed or after Filler has
 * put generated values into its fields. Filler hands out numbers from one counter in the order it
 * visits fields, so the stored hashes depend on its rules and visiting order as well as on the
 * record classes. Changing how Filler makes values therefore changes the "filled" hashes even when
 * the file format is the same.
 */
using System.Collections;
using System.Reflection;
using System.Security.Cryptography;
using Engine.Serialization;
using ZELK_QOR;

namespace Game.Tests.core;

// Every save file is a format already on players' disks: a change to the record rules or to a
// record class must not change a single byte of what is written. A deliberate change of a record's
// layout (a new field) changes its hash here too.
public class SaveFileBytesTests
{
    /// <summary>
    /// The expected text is the lowercase hex hash, a colon and the byte count. A filled record can
    /// be much smaller than a fresh one: the player record falls from 170079 bytes to 7339, because
    /// Filler replaces its long default arrays with arrays of two.
    /// </summary>
    public static TheoryData<Type, string, string> Files => new()
    {
        { typeof(GameData), "fresh", "4448c722e9ae1d13ab333a8de4ae6425edc6979185f14133c2b7533cdd1d243c:170079" },
        { typeof(GameData), "filled", "7d9e5940dc1be95373a867f6e31ec202b5d1a0f7304d964beb8151284437f32b:7339" },
        { typeof(ZELK_QOR.LevelData), "fresh", "87075537ce79386a3d6d10be88f4181f68e7477caf4f9dfdcf70048a5d7af692:6986" },
        { typeof(ZELK_QOR.LevelData), "filled", "a6f6dfb6208f6fd622104b07a5d745a94445add678c389d4b769bb191aec94d4:8963" },
        { typeof(VersionData), "filled", "7ab2c7549ed96f16e7c3e4ff286c9d7e7e840832229068912499d58c820d62cd:134" },
        { typeof(UserData), "filled", "29c24a6b1198ff1aef5d68afede73bdb13099eef55b816b2245235cdb911d434:296" },
        { typeof(ChatData), "filled", "f2ff90949c6e58a4f1df8cce06cab63e0976f50ef1d97ae3b58f75fb50ee7b5e:29" },
        { typeof(KX_Common.LevelData), "filled", "52f589bdd7cdce33fa3c22dc05c5d1b561af5989b04ded32a68dbff4faa8d779:789" },
        { typeof(KX_Common.LevelTimerData), "filled", "0f6071a3db9b8e3a398cff06907dbec11b212ea3c715bcbee89c65f8b512e47b:72" },
        { typeof(KX_Common.LevelHintData), "filled", "69bb7a7dd4e0c427d18180d2e55b88377c82cab7c0e805594b9d5d7db8108a9d:77" },
        { typeof(KX_Common.LevelSpotDifference), "filled", "090db9adedce0ba62d50f9c6e4012d2b0f70a714d1b8c0420120189f12ab92f0:34" },
        { typeof(KX_Common.LevelHiddenGameHintData), "filled", "8ce96e7a8b3bcdad35da50bb3cd0699a29f8e19c31b69f08dc1f86b58ce90a3b:185" },
        { typeof(KX_Common.LevelSilverManagerData), "filled", "afbfa17b6950e96e5fe9b1b15b24838b2994dd4f4aa91a9aec4f62326991aec9:148" },
        { typeof(KX_Common.EarnedCoinsPuzzleManagerData), "filled", "469ea1dab9ce43c14d53ae869ab6db8e68b997f6bce6fef284d2b8674733d215:74" },
        { typeof(KX_Common.KXGameData), "fresh", "451659ee2ae6dd45f84e636050baf6c15089324fa5a6536fec596c73a45b0d09:437" },
        { typeof(KX_Common.KXGameData), "filled", "39f2d8055c8382136844e771cb406ff481f5bb78968f79ea70ebc420f4c0ba62:559" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_save_record_writes_the_bytes_it_always_wrote(Type type, string state, string sha256)
    {
        var record = Activator.CreateInstance(type)!;
        // A new Filler for each row restarts the counter at 1, so the result does not depend on
        // which rows ran before.
        if (state == "filled") new Filler().Fill(record, 0);
        var bytes = RecordJson.ToUtf8Bytes(record);
        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(bytes)) + ":" + bytes.Length);
    }

    // Sets every field a record could write, at every depth, to a distinct value, so a field that
    // drops out of the file changes the bytes. Arrays and lists get two entries.
    sealed class Filler
    {
        int next = 1;

        /// <summary>
        /// Fields that TryMake refuses keep the value from the constructor. Depth counts the levels
        /// of nesting and is 0 for the record itself.
        /// </summary>
        public void Fill(object record, int depth)
        {
            foreach (var field in Fields(record.GetType()))
            {
                if (TryMake(field.FieldType, depth, out var value)) field.SetValue(record, value);
            }
        }

        /// <summary>
        /// Yields public fields, and non-public ones marked with SerializedAttribute, but no
        /// readonly or const fields. Reflection does not return a base class's private fields
        /// through a derived type, so each class in the chain is asked in turn. DeclaredOnly keeps
        /// inherited fields from being yielded twice.
        /// </summary>
        static IEnumerable<FieldInfo> Fields(Type type)
        {
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly && !f.IsLiteral && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))))
                        yield return f;
        }

        /// <summary>
        /// Returns false with a null value when it can't make one. A number is used up even for an
        /// unsupported type, so such a field still shifts the values of those after it.
        /// </summary>
        bool TryMake(Type t, int depth, out object? value)
        {
            value = null;
            // Stops records that contain their own type from nesting without end. This return
            // comes before the counter moves, so cut-off fields use no numbers.
            if (depth > 5) return false;
            int n = next++;
            // Longs start above the 32-bit range, 10000000001 for n = 1, so a cut to int would
            // show in the bytes. The fractions .25 and .125 are exact in binary. Small integer
            // types take n % 100, at most 99, which fits even an sbyte, so the conversion can't
            // overflow.
            if (t == typeof(int)) value = n;
            else if (t == typeof(long)) value = 10_000_000_000L + n;
            else if (t == typeof(float)) value = n + 0.25f;
            else if (t == typeof(double)) value = n + 0.125;
            else if (t == typeof(bool)) value = n % 2 == 0;
            else if (t == typeof(string)) value = "s" + n;
            else if (t == typeof(short) || t == typeof(byte) || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(uint))
                value = Convert.ChangeType(n % 100, t);
            else if (t.IsEnum)
            {
                var values = Enum.GetValues(t);
                // The remainder keeps the index inside the enum: with three values and n = 7,
                // index 1 is chosen.
                value = values.GetValue(n % values.Length);
            }
            else if (t.IsArray && t.GetArrayRank() == 1)
            {
                var elem = t.GetElementType()!;
                var array = Array.CreateInstance(elem, 2);
                // An element that can't be made leaves its array slot at the default value,
                // whereas the list branch below adds nothing and ends up shorter.
                for (int i = 0; i < 2; i++)
                    if (TryMake(elem, depth + 1, out var item)) array.SetValue(item, i);
                value = array;
            }
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(t)!;
                var elem = t.GetGenericArguments()[0];
                for (int i = 0; i < 2; i++)
                    if (TryMake(elem, depth + 1, out var item)) list.Add(item);
                value = list;
            }
            else if (IsPlainRecord(t))
            {
                var nested = Activator.CreateInstance(t, nonPublic: true)!;
                // The nested value is held as an object, so for a struct the fields are set on
                // that boxed copy, which is then the value returned.
                Fill(nested, depth + 1);
                value = nested;
            }
            return value != null;
        }

        /// <summary>
        /// Decides which types are filled field by field. Framework and engine types are refused by
        /// namespace prefix, as are types with no namespace. Classes need a parameterless
        /// constructor, public or not, to match the nonPublic creation above; structs can be
        /// created without one.
        /// </summary>
        static bool IsPlainRecord(Type t) =>
            !t.IsAbstract && !t.IsInterface && t != typeof(DateTime) && t != typeof(DateTimeOffset)
            && t.Namespace is not null && !t.Namespace.StartsWith("System", StringComparison.Ordinal)
            && !t.Namespace.StartsWith("Engine", StringComparison.Ordinal)
            && (t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null);
    }
}
