/*
 * Maps each outermost type of an assembly either to the types it uses (Of) or to the methods its
 * bodies name (CallsOf), by reflection and by decoding IL. Both walk the assembly's types, nested
 * ones included, and merge what they find under the outermost declaring type. Of goes through
 * Collect, which hands signatures to Add and bodies to AddBody; AddBody and CallsOf share the
 * decoder, MembersIn. Add reduces arrays, generics and nested types to the types that are
 * recorded. The opcode table is the only shared state, filled once and then only read.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Architecture.Tests;

/// <summary>
/// Every type a type uses: in its signatures (base, interfaces, fields, properties, events, parameters, returns,
/// attributes) and in the bodies of its methods, read from their IL. Nested and compiler-made types count as
/// their outermost declaring type.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// Keyed by the opcode's value as a signed short, so two-byte opcodes have negative keys: ceq,
    /// 0xFE01, is -511. MembersIn has to build its key with the same cast.
    /// </summary>
    private static readonly Dictionary<short, OperandType> _operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is charged to
    /// the code that contains it.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Each type of <paramref name="assembly"/> (by its outermost declaring type) with the types it uses.</summary>
    public static Dictionary<Type, HashSet<Type>> Of(Assembly assembly)
    {
        var result = new Dictionary<Type, HashSet<Type>>();
        foreach (var type in assembly.GetTypes())
        {
            var owner = Outermost(type);
            // Several types can share one owner; the first creates the set and the later ones add
            // to it.
            if (!result.TryGetValue(owner, out var used)) result[owner] = used = [];
            Collect(type, used);
        }
        return result;
    }

    public static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static void Collect(Type type, HashSet<Type> used)
    {
        Add(type.BaseType, used);
        // Unlike the members below, this includes interfaces inherited from the base type.
        foreach (var i in type.GetInterfaces()) Add(i, used);
        AddAttributes(type.GetCustomAttributesData(), used);
        foreach (var f in type.GetFields(Declared))
        {
            Add(f.FieldType, used);
            AddAttributes(f.GetCustomAttributesData(), used);
        }
        foreach (var p in type.GetProperties(Declared))
        {
            Add(p.PropertyType, used);
            AddAttributes(p.GetCustomAttributesData(), used);
        }
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType, used);
        // GetMethods leaves out constructors, so they are appended; field initialisers are
        // compiled into them and would otherwise go unread. Property and event accessors are
        // already among the methods.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType, used);
            foreach (var p in m.GetParameters()) Add(p.ParameterType, used);
            AddAttributes(m.GetCustomAttributesData(), used);
            AddBody(type, m, used);
        }
    }

    private static void AddBody(Type type, MethodBase method, HashSet<Type> used)
    {
        var body = method.GetMethodBody();
        // Abstract, interface and extern methods can have no IL; their signatures are already
        // recorded by Collect.
        if (body == null) return;
        foreach (var local in body.LocalVariables) Add(local.LocalType, used);
        foreach (var member in MembersIn(type, method))
        {
            switch (member)
            {
                case Type t: Add(t, used); break;
                case FieldInfo f: Add(f.DeclaringType, used); Add(f.FieldType, used); break;
                case MethodBase m:
                    Add(m.DeclaringType, used);
                    // In a call such as Create<Card>() the type Card may appear nowhere but in the
                    // method's generic arguments.
                    if (m is MethodInfo { IsGenericMethod: true } g) foreach (var a in g.GetGenericArguments()) Add(a, used);
                    break;
            }
        }
    }

    /// <summary>Each type of <paramref name="assembly"/> (by its outermost declaring type) with the methods its bodies call.</summary>
    public static Dictionary<Type, HashSet<MethodBase>> CallsOf(Assembly assembly)
    {
        var result = new Dictionary<Type, HashSet<MethodBase>>();
        foreach (var type in assembly.GetTypes())
        {
            var owner = Outermost(type);
            if (!result.TryGetValue(owner, out var calls)) result[owner] = calls = [];
            // OfType drops the types and fields. A method turned into a delegate counts as called
            // too, because ldftn carries a method token.
            foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                calls.UnionWith(MembersIn(type, m).OfType<MethodBase>());
        }
        return result;
    }

    /// <summary>The types, fields and methods a method's IL names.</summary>
    private static IEnumerable<MemberInfo> MembersIn(Type type, MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        // A token in generic code can stand for a T of the type or the method, and ResolveMember
        // needs these arguments to resolve it.
        var typeArgs = type.IsGenericTypeDefinition ? type.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethodDefinition ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // The byte 0xFE starts a two-byte opcode: FE 01 gives 0xFE01 and moves i by 2, other
            // opcodes move it by 1.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var operand = _operands[value];
            if (operand is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, i);
                var member = method.Module.ResolveMember(token, typeArgs, methodArgs);
                if (member != null) yield return member;
            }
            // Each operand is skipped by its exact size, or the next opcode would be read from the
            // middle of an operand. A switch with 3 targets takes 4 + 4 * 3 = 16 bytes: the count,
            // then one offset per target. The default covers tokens, 32-bit integers, long
            // branches and the 4-byte float.
            i += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
    }

    private static void AddAttributes(IEnumerable<CustomAttributeData> attributes, HashSet<Type> used)
    {
        foreach (var a in attributes) Add(a.AttributeType, used);
    }

    private static void Add(Type? type, HashSet<Type> used)
    {
        if (type == null || type.IsGenericParameter) return;
        // Arrays, by-ref types and pointers count as their element: List<Card>[] goes on as
        // List<Card>, which records Card and then List<>.
        if (type.HasElementType)
        {
            Add(type.GetElementType(), used);
            return;
        }
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var a in type.GetGenericArguments()) Add(a, used);
            type = type.GetGenericTypeDefinition();
        }
        used.Add(Outermost(type));
    }
}
