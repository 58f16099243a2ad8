/*
 * Builds a graph of folder-to-folder uses for one assembly by reflection and by walking the IL of
 * its methods. Of visits the assembly's types; Visit reports the types in each declaration and
 * hands each method to Body, which decodes the instructions and resolves the tokens in them. Both
 * feed Use, which takes compound types apart and records an edge when the folders differ. A folder
 * here is a namespace segment, not a directory on disk, so the result is only as good as the match
 * between the two.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Lumarion.EndToEnd.Tests.Layers;

/// <summary>
/// Which folders of an assembly use which others, read from the built code: base types, interfaces, field
/// and signature types, and every type, method and field the method bodies name (lambdas and iterators
/// count for the type they are written in).
/// </summary>
internal sealed class FolderGraph
{
    /// <summary>
    /// Maps an instruction's numeric value to its description, whose operand type tells Body how
    /// many bytes to step over. Two-byte codes are negative as a short: 0xFE01 is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not
    /// reported again for each subclass.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly Assembly _assembly;
    private readonly string _root;

    private FolderGraph(Assembly assembly)
    {
        _assembly = assembly;
        // The assembly's simple name is taken as its root namespace. Types outside that namespace
        // get no folder and are left out of the graph.
        _root = assembly.GetName().Name!;
    }

    /// <summary>For each pair of folders (user, used), one example of the use, "Type.Member uses Type".</summary>
    public Dictionary<(string From, string To), string> Edges { get; } = [];

    /// <summary>Every use behind each pair, for a report.</summary>
    public Dictionary<(string From, string To), SortedSet<string>> Uses { get; } = [];

    public static FolderGraph Of(Assembly assembly)
    {
        var graph = new FolderGraph(assembly);
        foreach (var type in assembly.GetTypes())
        {
            graph.Visit(type);
        }

        return graph;
    }

    /// <summary>The folder a type is in: the namespace segment below the assembly's, or "(root)".</summary>
    public string? FolderOf(Type type)
    {
        while (type.IsNested)
        {
            type = type.DeclaringType!;
        }

        if (type.Assembly != _assembly || type.Namespace is null)
        {
            return null;
        }

        if (type.Namespace == _root)
        {
            return "(root)";
        }

        // With the root "A.B", a type in "A.B.C.D" is in folder "C". The dot in the prefix keeps
        // "A.Bx" from matching.
        return type.Namespace.StartsWith(_root + ".", StringComparison.Ordinal) ? type.Namespace[(_root.Length + 1)..].Split('.')[0] : null;
    }

    private void Visit(Type type)
    {
        string? from = FolderOf(type);
        if (from is null)
        {
            return;
        }

        // Nested types, such as those that hold lambdas and iterators, are reported under the
        // outermost type's name.
        string owner = Outer(type).Name;
        Use(from, owner, type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Use(from, owner, i);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Use(from, $"{owner}.{field.Name}", field.FieldType);
        }

        // GetMethods does not return constructors, so they are added to have their parameters and
        // bodies read too.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            string where = $"{owner}.{method.Name}";
            if (method is MethodInfo m)
            {
                Use(from, where, m.ReturnType);
            }

            foreach (var p in method.GetParameters())
            {
                Use(from, where, p.ParameterType);
            }

            Body(from, where, method);
        }
    }

    private void Body(string from, string where, MethodBase method)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException)
        {
            // Only the body is given up: the signature's types were recorded before this call.
            return;
        }

        if (il is null)
        {
            return;
        }

        var module = method.Module;
        // Tokens inside generic code can refer to the type's or the method's own parameters, and
        // resolving them needs these arguments.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // The byte 0xFE announces a two-byte code, so 0xFE 0x01 is looked up as 0xFE01. From
            // here on the position must move by the exact operand size, or the next operand byte
            // would be taken for an instruction.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, at);
                    try
                    {
                        var member = module.ResolveMember(token, typeArgs, methodArgs);
                        switch (member)
                        {
                            case Type t:
                                Use(from, where, t);
                                break;
                            case FieldInfo f:
                                Use(from, where, f.DeclaringType);
                                Use(from, where, f.FieldType);
                                break;
                            case MethodBase mb:
                                // A called method counts through its declaring type and its
                                // generic arguments. Its parameter and return types are not
                                // recorded from the call.
                                Use(from, where, mb.DeclaringType);
                                foreach (var g in mb.IsGenericMethod ? mb.GetGenericArguments() : [])
                                {
                                    Use(from, where, g);
                                }

                                break;
                        }
                    }
                    catch (ArgumentException)
                    {
                    }

                    // Stands outside the try, so a token that could not be resolved is still
                    // stepped over.
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then one 4-byte target for each branch: three
                    // branches take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                // The remaining kinds, such as strings, long branches, 32-bit integers and short
                // floats, have 4-byte operands.
                default:
                    at += 4;
                    break;
            }
        }
    }

    private void Use(string from, string where, Type? used)
    {
        if (used is null)
        {
            return;
        }

        // Arrays, references and pointers count as the type they are made of, so Foo[] is a use of
        // Foo.
        if (used.HasElementType)
        {
            Use(from, where, used.GetElementType());
            return;
        }

        // Dictionary<string, Foo[]> reports string, then Foo through its array, and then goes on
        // as the open Dictionary type.
        if (used.IsGenericType && !used.IsGenericTypeDefinition)
        {
            foreach (var g in used.GetGenericArguments())
            {
                Use(from, where, g);
            }

            used = used.GetGenericTypeDefinition();
        }

        if (used.IsGenericParameter)
        {
            return;
        }

        string? to = FolderOf(used);
        if (to is not null && to != from)
        {
            string use = $"{where} uses {Outer(used).Name}";
            // TryAdd keeps the first use met as the example for the pair, while the set below
            // collects each distinct use once, in ordinal order.
            Edges.TryAdd((from, to), use);
            if (!Uses.TryGetValue((from, to), out var all))
            {
                Uses[(from, to)] = all = new(StringComparer.Ordinal);
            }

            all.Add(use);
        }
    }

    private static Type Outer(Type type)
    {
        while (type.IsNested)
        {
            type = type.DeclaringType!;
        }

        return type;
    }
}
