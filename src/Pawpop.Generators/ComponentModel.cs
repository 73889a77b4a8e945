namespace Pawpop.Generators;

/// <summary>Everything the table of one component class is written from, as plain values, so an edit that leaves the
/// class as it was leaves its model equal and the generated text untouched. A class the engine cannot take has no
/// table, only its diagnostic.</summary>
internal sealed record ComponentModel(
    string Name,
    string Self,
    string BaseType,
    string Callbacks,
    bool HasTable,
    ComponentModel.CreateKind Create,
    EquatableArray<FieldModel> Fields,
    EquatableArray<MethodModel> Methods,
    EquatableArray<DiagnosticInfo> Diagnostics)
{
    public enum CreateKind
    {
        /// <summary>Abstract, or no parameterless constructor.</summary>
        None,
        Direct,
        /// <summary>A constructor the table cannot name, reached through an accessor.</summary>
        Accessor,
    }

    public static ComponentModel Refused(string name, DiagnosticInfo why) => new(name, "", "", "", false, CreateKind.None,
        EquatableArray<FieldModel>.Empty, EquatableArray<MethodModel>.Empty, new EquatableArray<DiagnosticInfo>(new[] { why }));
}
