/*
 * Turns a class declaration's symbol into the plain strings and flags that the table text is
 * written from, or null when the class does not descend from Pawpop.Platform.Component. Build
 * first refuses classes no table can name, then asks one helper each for the callback flags, the
 * way to construct, the fields and the methods. All of them look only at members the class itself
 * declares. Accessible and Passable decide what generated code in the same assembly can name or
 * hold, and so what is called directly, goes through an accessor or is left out. No symbol is kept
 * in the result, so models of two builds can be compared.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Pawpop.Generators;

/// <summary>Reads one component class into its model. Which methods get a name: those a scene, a button binding, a
/// message or StartCoroutine can name, that is the class's own public instance methods of at most one parameter,
/// and the others it marks [CalledByName]. Overrides are left to the method they override, which the engine finds
/// in the base class's table; so the engine's callbacks (Start, Update, OnTriggerEnter...), protected overrides,
/// and helpers a class keeps to itself are never callable by name.</summary>
internal static class ComponentModelBuilder
{
    const string Platform = "global::Pawpop.Platform.";

    /// <summary>
    /// Read in parallel with CallbackFlags: the index of a name here is the index of its flag
    /// there, so both must keep the same length and order. Both trigger callbacks share one flag.
    /// </summary>
    static readonly string[] Callbacks = { "Update", "FixedUpdate", "LateUpdate", "OnTriggerEnter", "OnTriggerExit", "OnTap" };
    static readonly string[] CallbackFlags = { "Update", "FixedUpdate", "LateUpdate", "Triggers", "Triggers", "Tap" };

    /// <summary>
    /// Each partial declaration with a base list comes here and yields the whole class, since the
    /// symbol merges its parts; the generator then keeps one model per name.
    /// </summary>
    public static ComponentModel? Build(GeneratorSyntaxContext context, CancellationToken cancel)
    {
        if (context.SemanticModel.GetDeclaredSymbol(context.Node, cancel) is not INamedTypeSymbol t) return null;
        if (t.TypeKind != TypeKind.Class || !IsComponent(t)) return null;
        var compilation = context.SemanticModel.Compilation;
        string name = t.ToDisplayString();
        var location = t.Locations.FirstOrDefault();

        // Tested before accessibility, so a class that is both generic and private gets the
        // generic diagnostic alone.
        if (t.IsGenericType || Containers(t).Any(c => c.IsGenericType))
            return ComponentModel.Refused(name, DiagnosticInfo.At(ComponentTableGenerator.GenericComponent.Id, location, name));
        if (!compilation.IsSymbolAccessibleWithin(t, compilation.Assembly))
            return ComponentModel.Refused(name, DiagnosticInfo.At(ComponentTableGenerator.PrivateComponent.Id, location, name));

        var diagnostics = new List<DiagnosticInfo>();
        // Must run before the model is made, because it fills the diagnostics list that the model
        // copies. A field diagnostic does not stop the table: HasTable stays true.
        var fields = IsTheComponentClass(t) ? new List<FieldModel>() : Fields(compilation, t, diagnostics);
        return new ComponentModel(
            name,
            Display(t),
            t.BaseType is null ? "null" : $"typeof({Display(t.BaseType)})",
            CallbackExpression(t),
            true,
            Create(compilation, t),
            new EquatableArray<FieldModel>(fields),
            new EquatableArray<MethodModel>(Methods(compilation, t)),
            new EquatableArray<DiagnosticInfo>(diagnostics));
    }

    static bool IsTheComponentClass(INamedTypeSymbol t) => t.Name == "Component" && t.ContainingNamespace?.ToDisplayString() == "Pawpop.Platform";

    static bool IsComponent(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (IsTheComponentClass(t)) return true;
        return false;
    }

    static IEnumerable<INamedTypeSymbol> Containers(INamedTypeSymbol t)
    {
        for (var c = t.ContainingType; c is not null; c = c.ContainingType) yield return c;
    }

    static string Display(ITypeSymbol t) => t.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    static bool Accessible(Compilation compilation, ISymbol symbol) => compilation.IsSymbolAccessibleWithin(symbol, compilation.Assembly);

    /// <summary>
    /// Ref structs, pointers and void can be neither boxed nor used as type arguments, so a field
    /// or parameter of such a type is left out without a diagnostic.
    /// </summary>
    static bool Passable(ITypeSymbol t) =>
        !t.IsRefLikeType && t.TypeKind is not (TypeKind.Pointer or TypeKind.FunctionPointer) && t.SpecialType != SpecialType.System_Void;

    // Engine callbacks this very class overrides; the engine joins them along the class chain.
    static string CallbackExpression(INamedTypeSymbol t)
    {
        // A set, so OnTriggerEnter and OnTriggerExit together give Triggers once, and sorted, so
        // moving members about leaves the text equal. Overriding those two and OnTap gives Tap |
        // Triggers, each with its full prefix.
        var flags = new SortedSet<string>();
        foreach (var m in t.GetMembers().OfType<IMethodSymbol>())
        {
            int i = System.Array.IndexOf(Callbacks, m.Name);
            if (i >= 0 && m.IsOverride) flags.Add(CallbackFlags[i]);
        }
        return flags.Count == 0 ? Platform + "ComponentCallbacks.None" : string.Join(" | ", flags.Select(f => Platform + "ComponentCallbacks." + f));
    }

    static ComponentModel.CreateKind Create(Compilation compilation, INamedTypeSymbol t)
    {
        if (t.IsAbstract) return ComponentModel.CreateKind.None;
        // A class that declares no constructor still has the implicit one here. A constructor
        // whose parameters are all optional does not count.
        var ctor = t.InstanceConstructors.FirstOrDefault(c => c.Parameters.Length == 0);
        if (ctor is null) return ComponentModel.CreateKind.None;
        return Accessible(compilation, ctor) ? ComponentModel.CreateKind.Direct : ComponentModel.CreateKind.Accessor;
    }

    // This class's own fields; the base classes' tables copy theirs.
    static List<FieldModel> Fields(Compilation compilation, INamedTypeSymbol t, List<DiagnosticInfo> diagnostics)
    {
        var fields = new List<FieldModel>();
        foreach (var f in t.GetMembers().OfType<IFieldSymbol>())
        {
            if (f.IsStatic || f.IsConst) continue;
            if (f.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "Pawpop.Platform.NotCopiedAttribute")) continue;
            if (!Passable(f.Type)) continue;
            if (!Accessible(compilation, f.Type))
            {
                diagnostics.Add(DiagnosticInfo.At(ComponentTableGenerator.PrivateFieldType.Id, f.Locations.FirstOrDefault() ?? t.Locations.FirstOrDefault(),
                    f.Name, t.ToDisplayString()));
                continue;
            }
            // A private or read-only field needs the accessor, and so does an auto-property's
            // backing field, whose compiler-made name is no valid C# identifier.
            bool direct = Accessible(compilation, f) && !f.IsReadOnly && !f.IsImplicitlyDeclared && SyntaxFacts.IsValidIdentifier(f.Name);
            fields.Add(new FieldModel(f.Name, Display(f.Type), CopyOf(f.Type), direct));
        }
        return fields;
    }

    /// <summary>
    /// The order of tests matters. A struct that implements one of the copy interfaces passes by
    /// the Value case and ends as Mapped. Only one-dimensional arrays and List&lt;T&gt; itself get
    /// fresh containers: int[] is Array, while int[,] and a class derived from List&lt;T&gt; fall
    /// to Mapped.
    /// </summary>
    static FieldModel.CopyKind CopyOf(ITypeSymbol type)
    {
        bool copies = type.AllInterfaces.Any(i => i.ToDisplayString() is "Pawpop.Platform.IInstanceCopy" or "Pawpop.Platform.IRemappedInstanceCopy");
        if (type.SpecialType == SpecialType.System_String) return FieldModel.CopyKind.Value;
        if (type.IsValueType && !copies) return FieldModel.CopyKind.Value;
        if (type is IArrayTypeSymbol { Rank: 1 }) return FieldModel.CopyKind.Array;
        if (type is INamedTypeSymbol { IsGenericType: true } named &&
            named.ConstructedFrom.ToDisplayString() == "System.Collections.Generic.List<T>") return FieldModel.CopyKind.List;
        return FieldModel.CopyKind.Mapped;
    }

    // The first of each name with no parameter, and the first with one.
    static List<MethodModel> Methods(Compilation compilation, INamedTypeSymbol t)
    {
        var methods = new List<MethodModel>();
        foreach (var m in t.GetMembers().OfType<IMethodSymbol>())
        {
            // Ordinary leaves out constructors, operators, property accessors and explicit
            // interface implementations.
            if (m.MethodKind != MethodKind.Ordinary || m.IsStatic || m.IsGenericMethod || m.IsOverride || m.Parameters.Length > 1) continue;
            if (m.ReturnsByRef || m.ReturnsByRefReadonly) continue;
            if (m.DeclaredAccessibility != Accessibility.Public && !m.GetAttributes().Any(IsCalledByName)) continue;
            bool routine = ReturnsEnumerator(m.ReturnType);
            var p = m.Parameters.FirstOrDefault();
            if (p is not null && (p.RefKind != RefKind.None || !Passable(p.Type) || !Accessible(compilation, p.Type))) continue;
            bool direct = Accessible(compilation, m);
            // An accessor has to spell out the return type, so a method that needs one is dropped
            // when that type is out of reach.
            if (!direct && (m.IsAbstract || (!m.ReturnsVoid && !Accessible(compilation, m.ReturnType)))) continue;
            string? parameter = p is null ? null : Display(p.Type);
            // Comes after the filters, so a rejected overload never takes the place of a usable
            // one. Of Hit(int), Hit(float) and Hit(), in that order, Hit(int) and Hit() stay.
            if (methods.Any(e => e.Name == m.Name && (e.ParameterType is null) == (parameter is null))) continue;
            methods.Add(new MethodModel(m.Name, parameter, p is null ? "" : DefaultOf(p), routine, direct,
                m.ReturnsVoid ? "void" : Display(m.ReturnType)));
        }
        return methods;
    }

    static bool IsCalledByName(AttributeData a) => a.AttributeClass?.ToDisplayString() == "Pawpop.Platform.CalledByNameAttribute";

    static bool ReturnsEnumerator(ITypeSymbol type)
    {
        // AllInterfaces does not include the type itself, so plain IEnumerator needs its own test;
        // IEnumerator<T> is caught by the next line.
        if (type.ToDisplayString() == "System.Collections.IEnumerator") return true;
        return type.AllInterfaces.Any(i => i.ToDisplayString() == "System.Collections.IEnumerator");
    }

    static string DefaultOf(IParameterSymbol p)
    {
        string pt = Display(p.Type);
        if (!p.HasExplicitDefaultValue || p.ExplicitDefaultValue is null) return $"default({pt})";
        // The cast is needed because an enum's default arrives as its underlying number, and the
        // second brackets because a minus sign after a bracketed type name would read as
        // subtraction: a default of -1 becomes (type)(-1).
        return $"({pt})({SymbolDisplay.FormatPrimitive(p.ExplicitDefaultValue, quoteStrings: true, useHexadecimalNumbers: false)})";
    }
}
