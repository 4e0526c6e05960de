/*
 * Lists the types a compiled type depends on by reflecting over its declaration and decoding the
 * IL of its methods. Of walks the signatures, attributes and bodies; BodyMembers turns a body into
 * the members its instructions name, and AddMember breaks those down into types. All of these
 * paths end in Unfold, which appends plain types to one shared list. Decoding relies on two opcode
 * tables that the static constructor fills once, before the first call can use them.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Sawgrass.Game.Tests.Content;

/// <summary>The types a compiled type uses: its signatures, attributes and everything its method bodies touch.</summary>
/// <remarks>
/// Method bodies are read as IL, so a type named only inside a body (a call, a field, a cast, a lambda) counts.
/// Constants are inlined by the compiler and leave no trace here; the source scan covers them.
/// </remarks>
static class CompiledReferences
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a use is reported for the type that declares it
    /// and not again for its subclasses.
    /// </summary>
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Indexed by the opcode byte itself; TwoByte is indexed by the byte that follows the 0xFE
    /// prefix.
    /// </summary>
    static readonly OpCode[] OneByte = new OpCode[0x100];
    static readonly OpCode[] TwoByte = new OpCode[0x100];

    static CompiledReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            // Value is a signed short, so two-byte opcodes come out negative. As a ushort, ceq is
            // 0xFE01 and lands in TwoByte[0x01], while ldarg.0 is 0x02 and lands in OneByte[0x02].
            ushort value = (ushort)op.Value;
            if (value < 0x100) OneByte[value] = op;
            else if ((value & 0xFF00) == 0xFE00) TwoByte[value & 0xFF] = op;
        }
    }

    /// <summary>Each type the given one uses, with where it is used, generic arguments and element types unfolded.</summary>
    public static IEnumerable<(Type Used, string Where)> Of(Type type)
    {
        // Repeats are kept: a type used in two places gives two entries, each with its own place.
        var found = new List<(Type, string)>();
        void Add(Type? t, string where) => Unfold(t, where, found);

        Add(type.BaseType, "base type");
        foreach (var i in type.GetInterfaces()) Add(i, "interface");
        AddAttributes(type.CustomAttributes, "attribute", found);
        foreach (var f in type.GetFields(Declared))
        {
            Add(f.FieldType, "field " + f.Name);
            AddAttributes(f.CustomAttributes, "attribute of " + f.Name, found);
        }
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType, "property " + p.Name);
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType, "event " + e.Name);
        // GetMethods leaves constructors out, so they are joined on; the Static flag brings in the
        // type initializer too.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            string where = "method " + m.Name;
            if (m is MethodInfo mi) Add(mi.ReturnType, where);
            foreach (var p in m.GetParameters()) Add(p.ParameterType, where);
            AddAttributes(m.CustomAttributes, "attribute of " + m.Name, found);
            var body = m.GetMethodBody();
            // Abstract and extern methods have no body, but their signature and attributes are
            // already recorded by now.
            if (body == null) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType, where);
            foreach (var member in BodyMembers(m, body)) AddMember(member, where, found);
        }
        return found;
    }

    /// <summary>
    /// Reports the member's declaring type as well as the types in its signature, so calling a
    /// static helper counts as using the helper's class. For a generic call such as
    /// Get&lt;Foo&gt;() the type argument Foo is reported too.
    /// </summary>
    static void AddMember(MemberInfo member, string where, List<(Type, string)> found)
    {
        switch (member)
        {
            case Type t:
                Unfold(t, where, found);
                break;
            case FieldInfo f:
                Unfold(f.DeclaringType, where, found);
                Unfold(f.FieldType, where, found);
                break;
            case MethodBase m:
                Unfold(m.DeclaringType, where, found);
                if (m is MethodInfo mi)
                {
                    Unfold(mi.ReturnType, where, found);
                    foreach (var a in mi.IsGenericMethod ? mi.GetGenericArguments() : []) Unfold(a, where, found);
                }
                foreach (var p in m.GetParameters()) Unfold(p.ParameterType, where, found);
                break;
        }
    }

    static void AddAttributes(IEnumerable<CustomAttributeData> attributes, string where, List<(Type, string)> found)
    {
        foreach (var a in attributes)
        {
            Unfold(a.AttributeType, where, found);
            // A typeof(...) argument arrives here as a Type value.
            foreach (var arg in a.ConstructorArguments)
                if (arg.Value is Type t) Unfold(t, where, found);
        }
    }

    /// <summary>
    /// Reduces a type to the plain types it is built from. Dictionary&lt;string, Foo[]&gt; adds the
    /// open Dictionary definition, then string, then Foo.
    /// </summary>
    static void Unfold(Type? type, string where, List<(Type, string)> found)
    {
        // Interfaces have no base type, hence the null; a generic parameter such as T names no
        // concrete type.
        if (type == null || type.IsGenericParameter) return;
        // True for arrays, by-ref types and pointers. The recursion peels one layer at a time, so
        // ref int[] becomes int[] and then int.
        if (type.HasElementType)
        {
            Unfold(type.GetElementType(), where, found);
            return;
        }
        if (type.IsConstructedGenericType)
        {
            Unfold(type.GetGenericTypeDefinition(), where, found);
            foreach (var a in type.GetGenericArguments()) Unfold(a, where, found);
            return;
        }
        found.Add((type, where));
    }

    /// <summary>The fields, methods and types named by the body's instructions.</summary>
    static IEnumerable<MemberInfo> BodyMembers(MethodBase method, MethodBody body)
    {
        var il = body.GetILAsByteArray();
        if (il == null) yield break;
        var module = method.Module;
        // Tokens inside generic code may refer to T, and resolving them needs the generic
        // arguments of both the type and the method.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // The prefix case moves i on to the second opcode byte, so the i++ below reaches the
            // operand in both cases.
            var op = il[i] == 0xFE ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    yield return module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs)!;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: three targets
                    // take 4 + 4 * 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                default:
                    i += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Bytes to skip for operands that are not resolved. One wrong size would make the reader take
    /// operand bytes for opcodes from there on. The last arm covers four-byte operands such as long
    /// branches, int and float constants, and string tokens.
    /// </summary>
    static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
