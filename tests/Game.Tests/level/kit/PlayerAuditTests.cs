/*
 * Scans the compiled IL of the playing code for fields and methods marked as unseen, and fails
 * with a list of them. PlayerCode picks the types, UnseenReads walks their method bodies and
 * nested types, Members decodes each body into the members it names, and IsUnseen tests each one
 * for the mark. A second test runs the same scan over a small class that cheats on purpose, so a
 * scan that finds nothing cannot pass unnoticed.
 */
#nullable disable
using System.Reflection;
using System.Reflection.Emit;
using KX_Common;

namespace Game.Tests.level.kit;

/// <summary>
/// The hint-following player and every solver read only what a player sees: their compiled code
/// touches no member marked <see cref="UnseenAttribute"/> (an answer, a win index, a face-down value,
/// a hidden position).
/// </summary>
public class PlayerAuditTests
{
    [Fact]
    public void No_solver_or_player_reads_what_a_player_cannot_see()
    {
        // Distinct folds repeated reads by one type; a read inside a lambda is still listed under
        // both the outer type and the nested one, as PlayerCode yields both.
        var reads = PlayerCode()
            .SelectMany(t => UnseenReads(t).Select(m => $"{t.FullName} reads {m.DeclaringType?.Name}.{m.Name}")).Distinct().ToList();
        Assert.True(reads.Count == 0, "Solvers must derive their answers from what is drawn and read:\n" + string.Join("\n", reads));
    }

    [Fact]
    public void The_audit_sees_a_read_of_an_unseen_member_inside_a_lambda_and_an_iterator()
    {
        Assert.Contains(UnseenReads(typeof(Cheat)), m => m.Name == nameof(Board.Answer));
        // IL calls a property's getter, so the member found is the method get_Hidden, not the
        // property.
        Assert.Contains(UnseenReads(typeof(Cheat)), m => m.Name == "get_" + nameof(Board.Hidden));
        // Shown is read in the same lambda as Answer, which proves that the mark decides and not
        // the mere access.
        Assert.DoesNotContain(UnseenReads(typeof(Cheat)), m => m.Name == nameof(Board.Shown));
    }

    sealed class Board
    {
        [Unseen] public int Answer;
        [Unseen] public int Hidden { get; set; }
        public int Shown;
    }

    /// <summary>
    /// The compiler moves the lambda's body and the iterator's body into nested types, so both
    /// reads are found only by descending into those.
    /// </summary>
    sealed class Cheat
    {
        public Func<Board, int> Read = b => b.Answer + b.Shown;
        public IEnumerable<int> Walk(Board b) { yield return b.Hidden; }
    }

    /// <summary>The player's code: the kit, every solver, and the levels' players and planners, with their lambdas and iterators.</summary>
    static IEnumerable<Type> PlayerCode() =>
        typeof(HintPlayer).Assembly.GetTypes().Where(t =>
        {
            // Climbs to the outermost type, so generated closures and iterators are judged by the
            // class they were written in.
            var outer = t;
            while (outer.DeclaringType != null) outer = outer.DeclaringType;
            if (outer == typeof(PlayerAuditTests)) return false;
            return typeof(IPuzzleSolver).IsAssignableFrom(outer) || outer == typeof(HintPlayer) || outer == typeof(PlayerMemory) || outer == typeof(ScreenView)
                || outer.Name.EndsWith("Player", StringComparison.Ordinal) || outer.Name.EndsWith("Planner", StringComparison.Ordinal)
                || outer.Name.EndsWith("Solvers", StringComparison.Ordinal);
        });

    /// <summary>
    /// Keyed by the signed 16-bit value, which is negative for two-byte opcodes.
    /// </summary>
    static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)).ToDictionary(o => o.Value);

    /// <summary>The members marked unseen that the type's own methods read or call.</summary>
    static IEnumerable<MemberInfo> UnseenReads(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // Constructors count as well, since field initialisers compile into them.
        var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
            foreach (var m in UnseenReads(nested)) yield return m;
        foreach (var method in methods)
        {
            byte[] il;
            // Abstract methods have no body and give null. The bytes are fetched before any yield,
            // as C# forbids yield return inside a try with a catch.
            try { il = method.GetMethodBody()?.GetILAsByteArray(); }
            catch (Exception) { continue; }
            if (il == null) continue;
            foreach (var member in Members(method, il))
                if (IsUnseen(member)) yield return member;
        }
    }

    static bool IsUnseen(MemberInfo member)
    {
        if (member.IsDefined(typeof(UnseenAttribute), true)) return true;
        // The mark sits on the property while the IL names its getter, so the getter is traced
        // back to its property.
        if (member is MethodInfo { IsSpecialName: true } m && m.Name.StartsWith("get_", StringComparison.Ordinal))
            // The property whose getter it is (an indexer shares its name with its overloads).
            return m.DeclaringType?.GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
                .FirstOrDefault(p => p.GetMethod == m)?.IsDefined(typeof(UnseenAttribute), true) ?? false;
        return false;
    }

    // The fields and methods the IL names, through the tokens of its instructions.
    static IEnumerable<MemberInfo> Members(MethodBase method, byte[] il)
    {
        // Tokens inside generic code can refer to type parameters, which resolve only with these
        // arguments.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // 0xFE opens a two-byte opcode: FE 01 becomes 0xFE01, or -511 as a short, and takes
            // two bytes.
            short value = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += value > 0xFF || value < 0 ? 2 : 1;
            // With an unknown opcode the operand's length is unknown too, so the rest of the body
            // cannot be decoded.
            if (!Codes.TryGetValue(value, out var op)) yield break;
            // Operand bytes to skip, which must be exact or the next operand is read as an opcode.
            // A switch holds a count and that many 4-byte targets: three targets take 4 + 12 = 16
            // bytes.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok)
            {
                MemberInfo member = null;
                // A token that does not resolve is passed over and the walk goes on.
                try { member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs); }
                catch (Exception) { }
                if (member != null) yield return member;
            }
            i += size;
        }
    }
}
