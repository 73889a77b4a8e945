using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Pawpop.Platform;

/// <summary>The registry of component tables, filled by each assembly's generated module initializer.</summary>
public static class ComponentTypes
{
    static readonly ConcurrentDictionary<Type, ComponentType> tables = new();

    /// <summary>Called by generated code only.</summary>
    public static void Add(ComponentType table)
    {
        ArgumentNullException.ThrowIfNull(table);
        tables[table.Type] = table;
    }

    /// <summary>The table of a component class, or null when its assembly was built without the generator.</summary>
    public static ComponentType? Find(Type type)
    {
        if (tables.TryGetValue(type, out var table)) return table;
        // An assembly registers on its first use; a type named before any of its code ran may be early.
        RuntimeHelpers.RunModuleConstructor(type.Module.ModuleHandle);
        return tables.GetValueOrDefault(type);
    }

    /// <summary>The table of a component class; a class without one is a build fault, said plainly.</summary>
    public static ComponentType Of(Type type) => Find(type) ?? throw new InvalidOperationException(
        $"{type.FullName} has no component table: its assembly must be built with the Pawpop.Generators analyzer (Directory.Build.props adds it to every project).");
}
