namespace Pawpop.Generators;

/// <summary>A method the component table calls by name: its parameter's type (null for none) and default, whether it
/// returns a timed sequence, and whether the table calls it directly or through an accessor.</summary>
internal sealed record MethodModel(string Name, string? ParameterType, string DefaultValue, bool Routine, bool Direct, string ReturnType);
