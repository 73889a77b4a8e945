using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pawpop.Generators;

/// <summary>
/// Writes, for every component class of the assembly being compiled, a table that makes one, copies its fields and
/// calls its methods by name (Pawpop.Platform.ComponentType), and registers the tables when the assembly loads.
/// The engine reads these tables instead of reflecting over the classes, so a trimmed, natively compiled game
/// finds every message receiver and every field a copy needs. Each class declaration is read into a model of plain
/// values (<see cref="ComponentModelBuilder"/>); the text is written again only when a model changed.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentTableGenerator : IIncrementalGenerator
{
    /// <summary>The step names the generator's tests watch to see what a later build did again.</summary>
    public const string ComponentsStep = "Components";
    public const string TablesStep = "Tables";

    public static readonly DiagnosticDescriptor PrivateComponent = new(
        "PAWPOP001", "Component class out of reach",
        "The component class {0} is private (or inside a private class); make it internal so its component table can reach it",
        "Pawpop", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor GenericComponent = new(
        "PAWPOP002", "Generic component class",
        "The component class {0} is generic; the engine's component tables take only non-generic classes",
        "Pawpop", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor PrivateFieldType = new(
        "PAWPOP003", "Field type out of reach",
        "The field {0} of component {1} has a private type; make the type internal so a copy of the object can copy the field",
        "Pawpop", DiagnosticSeverity.Error, isEnabledByDefault: true);

    static readonly ImmutableDictionary<string, DiagnosticDescriptor> Descriptors =
        new[] { PrivateComponent, GenericComponent, PrivateFieldType }.ToImmutableDictionary(d => d.Id);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // Every component class has a base list in at least one of its declarations.
        var components = context.SyntaxProvider
            .CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (syntax, cancel) => ComponentModelBuilder.Build(syntax, cancel))
            .Where(static model => model is not null)
            .Select(static (model, _) => model!)
            .WithTrackingName(ComponentsStep);

        // One table per class, however many partial declarations it has, in an order that does not depend on the files'.
        var tables = components
            .Collect()
            .Select(static (models, _) => new EquatableArray<ComponentModel>(
                models.GroupBy(m => m.Name).Select(g => g.First()).OrderBy(m => m.Name, System.StringComparer.Ordinal)))
            .WithTrackingName(TablesStep);

        context.RegisterSourceOutput(tables, static (spc, models) => Emit(spc, models));
    }

    static void Emit(SourceProductionContext spc, EquatableArray<ComponentModel> models)
    {
        foreach (var model in models)
            foreach (var d in model.Diagnostics)
                spc.ReportDiagnostic(Diagnostic.Create(Descriptors[d.Id], d.Location, d.Arguments.ToArray<object>()));
        if (!models.Any(m => m.HasTable)) return;
        spc.AddSource("ComponentTables.g.cs", ComponentTableWriter.Write(models.ToList()));
    }
}
