using Mono.Cecil;

namespace PocketCup.Game.Tests.Architecture;

/// <summary>
/// Which of an assembly's own types each of its types uses, read from the compiled code: signatures, base
/// types and interfaces, fields, locals, and every type, method and field an instruction names. A nested type
/// (a lambda's closure, an iterator) counts as the type it is written in. Constants are copied into the code
/// that reads them, so a constant alone leaves no trace here.
/// </summary>
public static class TypeReferences
{
    public readonly record struct Use(TypeReference From, TypeReference To)
    {
        public override string ToString() => $"{From.FullName} -> {To.FullName}";
    }

    public static List<Use> In(string assemblyPath)
    {
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath);
        var module = assembly.MainModule;
        var uses = new HashSet<(string, string)>();
        var found = new List<Use>();
        void Add(TypeDefinition from, TypeReference? to)
        {
            switch (to)
            {
                case null:
                    return;
                case GenericInstanceType generic:
                    foreach (var argument in generic.GenericArguments) Add(from, argument);
                    Add(from, generic.ElementType);
                    return;
                // An array, a reference, a pointer or a modified type uses what it wraps.
                case TypeSpecification wrapper:
                    Add(from, wrapper.ElementType);
                    return;
                case GenericParameter:
                    return;
            }
            if (to.Scope is not ModuleDefinition) return;
            var (outer, target) = (Outermost(from), Outermost(to));
            if (outer.FullName == target.FullName) return;
            if (uses.Add((outer.FullName, target.FullName))) found.Add(new Use(outer, target));
        }

        foreach (var type in module.GetTypes())
        {
            Add(type, type.BaseType);
            foreach (var i in type.Interfaces) Add(type, i.InterfaceType);
            foreach (var f in type.Fields) Add(type, f.FieldType);
            foreach (var p in type.Properties) Add(type, p.PropertyType);
            foreach (var e in type.Events) Add(type, e.EventType);
            foreach (var m in type.Methods)
            {
                Add(type, m.ReturnType);
                foreach (var p in m.Parameters) Add(type, p.ParameterType);
                if (!m.HasBody) continue;
                foreach (var v in m.Body.Variables) Add(type, v.VariableType);
                foreach (var instruction in m.Body.Instructions)
                {
                    switch (instruction.Operand)
                    {
                        case TypeReference t:
                            Add(type, t);
                            break;
                        case MethodReference method:
                            Add(type, method.DeclaringType);
                            Add(type, method.ReturnType);
                            if (method is GenericInstanceMethod g)
                                foreach (var argument in g.GenericArguments) Add(type, argument);
                            break;
                        case FieldReference field:
                            Add(type, field.DeclaringType);
                            break;
                    }
                }
            }
        }
        return found;
    }

    private static TypeReference Outermost(TypeReference t)
    {
        while (t.IsNested) t = t.DeclaringType;
        return t;
    }

    /// <summary>The game folder a namespace is in: its first part under the game's namespace, or null outside it.</summary>
    public static string? FolderOf(string ns, string game)
    {
        if (ns == game) return FolderLayers.Root;
        if (!ns.StartsWith(game + ".", StringComparison.Ordinal)) return null;
        return ns[(game.Length + 1)..].Split('.')[0];
    }
}
