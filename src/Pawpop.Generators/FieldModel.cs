namespace Pawpop.Generators;

/// <summary>A field a copy of the object copies: its name and type, how its value is copied, and whether the table
/// can name it directly or goes through an accessor (a private or read-only field).</summary>
internal sealed record FieldModel(string Name, string Type, FieldModel.CopyKind Copy, bool Direct)
{
    public enum CopyKind
    {
        /// <summary>Strings and plain values: the value itself.</summary>
        Value,
        /// <summary>An array: a fresh one, its object references mapped to the copies.</summary>
        Array,
        /// <summary>A list: a fresh one, mapped the same way.</summary>
        List,
        /// <summary>A reference (or a value that copies itself): mapped to its copy.</summary>
        Mapped,
    }
}
