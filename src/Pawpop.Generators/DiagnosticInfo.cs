using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Pawpop.Generators;

/// <summary>A diagnostic the generator will report, held as plain values: a Location keeps its syntax tree alive
/// and is never equal to the one of the next build.</summary>
internal sealed record DiagnosticInfo(string Id, string FilePath, TextSpan Span, LinePositionSpan Lines, EquatableArray<string> Arguments)
{
    public static DiagnosticInfo At(string id, Location? location, params string[] arguments)
    {
        var lines = location?.GetLineSpan() ?? default;
        return new DiagnosticInfo(id, location?.SourceTree?.FilePath ?? "", location?.SourceSpan ?? default, lines.Span,
            new EquatableArray<string>(arguments));
    }

    public Location Location => FilePath.Length == 0 ? Location.None : Location.Create(FilePath, Span, Lines);
}
