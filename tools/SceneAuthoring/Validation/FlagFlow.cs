/*
 * Simulates the evaluation stack over the raw IL of each method to learn which strings reach the
 * level hub's flag writer or a Contains call on a string collection. Analyse first repeats silent
 * scans, so that knowledge of flag parameters travels from a helper to its callers, and then scans
 * again to record the literal texts. Scan decodes instructions and tracks values, and Call matches
 * the values on the stack with the callee's parameters. The results gather in the instance's
 * public sets, which LevelValidator compares with the flags that the scene itself writes. A value
 * that can't be followed becomes null, meaning unknown, and is ignored.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace SceneAuthoring.Validation;

/// <summary>
/// Where progress flags are written and read, found in the compiled code: texts passed (directly
/// or through the code's own helpers) to the level hub's flag writer, and texts looked for in a
/// list of flags. A flag can also be written from a field (a dialogue's start and end flags): such
/// fields are listed, so the scene's values of them count as written.
/// </summary>
public sealed class FlagFlow
{
    /// <summary>
    /// Filled only by the recording scans, of the writers as well as of the readers. Names are
    /// compared ordinally, so a flag spelled with another case is another flag.
    /// </summary>
    public readonly HashSet<string> Written = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled only from methods of the reader types, because Call adds a text here only when its
    /// reads argument is true.
    /// </summary>
    public readonly HashSet<string> Read = new(StringComparer.Ordinal);
    /// <summary>Fields whose value goes to the flag writer.</summary>
    public readonly HashSet<FieldInfo> WriterFields = new();
    /// <summary>Methods that write (or read) the flag given as their string parameter at that position.</summary>
    public readonly Dictionary<MethodBase, HashSet<int>> WritesParameter = new();
    /// <summary>
    /// Positions count the declared parameters from 0 and leave out the instance, so the first
    /// string of an instance method is position 0, although IL loads it as argument 1.
    /// </summary>
    public readonly Dictionary<MethodBase, HashSet<int>> ReadsParameter = new();

    /// <summary>
    /// The seed of the whole analysis: WritesParameter grows outwards from calls to this one
    /// method, which Call recognises by comparing the resolved callee with it.
    /// </summary>
    static readonly MethodInfo FlagWriter = typeof(KX_Common.BaseLevelManager).GetMethod(nameof(KX_Common.BaseLevelManager.AddCustomStringToSaveData))!;

    /// <summary>
    /// Analyses the methods of <paramref name="writerTypes"/> for writers (every type that can write
    /// a flag: the framework and the level) and of <paramref name="readerTypes"/> for reads (the level's
    /// own code; the framework's optional flags are no level's business).
    /// </summary>
    public static FlagFlow Analyse(IEnumerable<Type> writerTypes, IEnumerable<Type> readerTypes)
    {
        var flow = new FlagFlow();
        var writers = writerTypes.SelectMany(AllMethods).Distinct().ToList();
        var readers = readerTypes.SelectMany(AllMethods).ToHashSet();
        // Helpers pass flags on: go round until no method learns a new parameter it writes or reads.
        for (int pass = 0; pass < 8; pass++)
        {
            // A growing total is the sign that something was learned, since entries are only
            // added. If A(flag) calls B(flag), which calls the flag writer, and A is scanned
            // first, round one learns B, round two learns A, and round three learns nothing and
            // ends the loop.
            int before = Count(flow.WritesParameter) + Count(flow.ReadsParameter);
            foreach (var m in writers.Concat(readers).Distinct()) flow.Scan(m, readers.Contains(m), record: false);
            if (Count(flow.WritesParameter) + Count(flow.ReadsParameter) == before) break;
        }
        // Texts are recorded after the learning rounds because a literal passed to a helper counts
        // only once that helper's parameter is known. Reads are off here, so a lookup in a writer
        // type outside the reader types asks for no flag.
        foreach (var m in writers) flow.Scan(m, reads: false, record: true);
        foreach (var m in readers) flow.Scan(m, reads: true, record: true);
        return flow;
    }

    static int Count(Dictionary<MethodBase, HashSet<int>> d) => d.Values.Sum(v => v.Count);

    /// <summary>
    /// DeclaredOnly leaves inherited methods to the type that declares them, so a base class is
    /// scanned only if it is passed in too.
    /// </summary>
    static IEnumerable<MethodBase> AllMethods(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMethods(all)) yield return m;
        foreach (var c in type.GetConstructors(all)) yield return c;
        // Lambdas, iterators and local functions live in nested types the compiler makes.
        foreach (var n in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            foreach (var m in AllMethods(n)) yield return m;
    }

    // A value on the simulated stack: a known text, a string parameter of the method, a field's value, or unknown.
    abstract record Val;
    sealed record Text(string Value) : Val;
    sealed record Param(int Index) : Val;
    sealed record FieldValue(FieldInfo Field) : Val;

    /// <summary>
    /// Walks the instructions in file order, not along the branches. A text stored in a local
    /// variable and loaded again becomes unknown, because locals aren't tracked. Parameters and
    /// fields are learned on every scan, while texts are added only when record is true.
    /// </summary>
    void Scan(MethodBase method, bool reads, bool record)
    {
        // Abstract and extern methods have no body and give null; a body that reflection can't
        // deliver is skipped in the same way.
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { return; }
        if (il == null) return;
        var module = method.Module;
        var stack = new List<Val?>();
        // Argument 0 of an instance method is the instance itself, so IL argument 1 is declared
        // parameter 0; in a static method the two numbers agree.
        int offset = method.IsStatic ? 0 : 1;
        var parameters = method.GetParameters();
        int i = 0;
        while (i < il.Length)
        {
            var op = ReadOpCode(il, ref i);
            int operandStart = i;
            // The position moves past the operand before the instruction is handled, so each
            // continue below resumes at the next opcode; operandStart keeps the place to read the
            // operand from.
            i += OperandSize(op, il, i);
            switch (op.Value)
            {
                case var v when v == OpCodes.Ldstr.Value:
                    stack.Add(new Text(module.ResolveString(BitConverter.ToInt32(il, operandStart))));
                    continue;
                case var v when IsLdarg(op, il, operandStart, out int arg):
                    int p = arg - offset;
                    stack.Add(p >= 0 && p < parameters.Length && parameters[p].ParameterType == typeof(string) ? new Param(p) : null);
                    continue;
                case var v when v == OpCodes.Ldfld.Value || v == OpCodes.Ldsfld.Value:
                    var field = Resolve(() => module.ResolveField(BitConverter.ToInt32(il, operandStart), Generics(method.DeclaringType), Generics(method)));
                    if (op.Value == OpCodes.Ldfld.Value) Pop(stack, 1);
                    // A constant or static readonly string gives its value now, so the flag's name
                    // is known. Another string field may hold a different text in each object, so
                    // the field itself is kept and its values are later looked up in the scene.
                    stack.Add(field == null || field.FieldType != typeof(string) ? null
                        : field.IsLiteral ? new Text((string)field.GetRawConstantValue()!)
                        : field.IsStatic && field.IsInitOnly ? new Text((string?)field.GetValue(null) ?? "")
                        : new FieldValue(field));
                    continue;
                case var v when v == OpCodes.Dup.Value:
                    stack.Add(stack.Count > 0 ? stack[^1] : null);
                    continue;
                case var v when v == OpCodes.Call.Value || v == OpCodes.Callvirt.Value || v == OpCodes.Newobj.Value:
                    var callee = Resolve(() => module.ResolveMethod(BitConverter.ToInt32(il, operandStart), Generics(method.DeclaringType), Generics(method)));
                    // Without the callee its argument count is unknown, so nothing left on the
                    // stack could be matched with the right parameter.
                    if (callee == null) { stack.Clear(); continue; }
                    Call(method, callee, op.Value == OpCodes.Newobj.Value, stack, reads, record);
                    continue;
            }
            // Anything else: its pops and pushes, values unknown. Control flow resets the stack.
            if (op.FlowControl is FlowControl.Branch or FlowControl.Return or FlowControl.Throw) { stack.Clear(); continue; }
            // A variable pop count can't be told from the opcode alone, so the whole stack is
            // forgotten.
            if (op.StackBehaviourPop == StackBehaviour.Varpop) stack.Clear();
            else Pop(stack, Pops(op.StackBehaviourPop));
            for (int n = Pushes(op.StackBehaviourPush); n > 0; n--) stack.Add(null);
        }
    }

    void Call(MethodBase caller, MethodBase callee, bool isNew, List<Val?> stack, bool reads, bool record)
    {
        var ps = callee.GetParameters();
        var args = new Val?[ps.Length];
        // The last argument lies on top of the stack, so arguments are popped from last to first,
        // and the instance below them goes last. For newobj there is no instance to pop.
        for (int a = ps.Length - 1; a >= 0; a--) args[a] = Pop(stack);
        if (!callee.IsStatic && !isNew) Pop(stack);
        for (int a = 0; a < args.Length; a++)
        {
            if (ps[a].ParameterType != typeof(string)) continue;
            bool writesArg = callee == FlagWriter || WritesParameter.TryGetValue(callee, out var w) && w.Contains(a);
            bool readsArg = IsFlagLookup(callee) || ReadsParameter.TryGetValue(callee, out var r) && r.Contains(a);
            // The order of the cases matters: a position that both writes and reads a flag counts
            // as a write. A field is noted on the learning scans too, as its set needs no final
            // pass.
            switch (args[a])
            {
                case Text t when record && writesArg: Written.Add(t.Value); break;
                case Text t when record && readsArg && reads: Read.Add(t.Value); break;
                case FieldValue f when writesArg: WriterFields.Add(f.Field); break;
                case Param p when writesArg: Add(WritesParameter, caller, p.Index); break;
                case Param p when readsArg: Add(ReadsParameter, caller, p.Index); break;
            }
        }
        // A constructor leaves a value only through newobj; a call to a base constructor pushes
        // nothing.
        var returns = callee is MethodInfo mi ? mi.ReturnType != typeof(void) : isNew;
        if (returns) stack.Add(null);
    }

    // Looking a flag up in a list of flags.
    static bool IsFlagLookup(MethodBase m) =>
        m.Name == "Contains" && m.GetParameters() is [{ ParameterType: var t }] && t == typeof(string)
        && (m.DeclaringType == typeof(List<string>) || m.DeclaringType == typeof(HashSet<string>) || m.DeclaringType == typeof(ICollection<string>)
            || m.DeclaringType == typeof(Enumerable));

    static void Add(Dictionary<MethodBase, HashSet<int>> d, MethodBase m, int index)
    {
        if (!d.TryGetValue(m, out var set)) d[m] = set = new HashSet<int>();
        set.Add(index);
    }

    /// <summary>
    /// An empty stack gives unknown instead of failing, which is needed because the stack is
    /// cleared at jumps while later code may still pop values pushed before them.
    /// </summary>
    static Val? Pop(List<Val?> stack)
    {
        if (stack.Count == 0) return null;
        var v = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return v;
    }

    static void Pop(List<Val?> stack, int n)
    {
        for (; n > 0; n--) Pop(stack);
    }

    static T? Resolve<T>(Func<T?> resolve) where T : class
    {
        try { return resolve(); }
        catch (Exception) { return null; }
    }

    /// <summary>
    /// Tokens inside generic code may refer to type parameters, and the module can resolve those
    /// only when given the generic arguments of the type and the method.
    /// </summary>
    static Type[]? Generics(Type? t) => t is { IsGenericType: true } ? t.GetGenericArguments() : null;
    static Type[]? Generics(MethodBase m) => m is MethodInfo { IsGenericMethod: true } g ? g.GetGenericArguments() : null;

    // ---- decoding ----

    static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    static OpCode ReadOpCode(byte[] il, ref int i)
    {
        // Two-byte opcodes begin with 0xFE, and OpCode.Value holds both bytes as a signed short:
        // FE 01 (ceq) becomes 0xFE01, which is -511, the key in Codes.
        short value = il[i++];
        if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
        return Codes.TryGetValue(value, out var op) ? op : OpCodes.Nop;
    }

    /// <summary>
    /// A wrong size would make the scan read operand bytes as opcodes. A switch holds a count and
    /// then one four-byte target for each case, so three cases take 4 + 4 * 3 = 16 bytes.
    /// </summary>
    static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    static bool IsLdarg(OpCode op, byte[] il, int at, out int arg)
    {
        arg = op.Value switch
        {
            var v when v == OpCodes.Ldarg_0.Value => 0,
            var v when v == OpCodes.Ldarg_1.Value => 1,
            var v when v == OpCodes.Ldarg_2.Value => 2,
            var v when v == OpCodes.Ldarg_3.Value => 3,
            var v when v == OpCodes.Ldarg_S.Value => il[at],
            var v when v == OpCodes.Ldarg.Value => BitConverter.ToUInt16(il, at),
            _ => -1,
        };
        return arg >= 0;
    }

    /// <summary>
    /// Varpop falls to 0 here, but Scan clears the stack for it before asking.
    /// </summary>
    static int Pops(StackBehaviour b) => b switch
    {
        StackBehaviour.Pop0 => 0,
        StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref => 1,
        StackBehaviour.Pop1_pop1 or StackBehaviour.Popi_pop1 or StackBehaviour.Popi_popi or StackBehaviour.Popi_popi8
            or StackBehaviour.Popi_popr4 or StackBehaviour.Popi_popr8 or StackBehaviour.Popref_pop1 or StackBehaviour.Popref_popi => 2,
        StackBehaviour.Popi_popi_popi or StackBehaviour.Popref_popi_popi or StackBehaviour.Popref_popi_popi8
            or StackBehaviour.Popref_popi_popr4 or StackBehaviour.Popref_popi_popr8 or StackBehaviour.Popref_popi_popref
            or StackBehaviour.Popref_popi_pop1 => 3,
        _ => 0,
    };

    static int Pushes(StackBehaviour b) => b switch
    {
        StackBehaviour.Push0 => 0,
        StackBehaviour.Push1_push1 => 2,
        StackBehaviour.Varpush => 0,
        _ => 1,
    };
}
