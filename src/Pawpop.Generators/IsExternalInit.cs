namespace System.Runtime.CompilerServices;

/// <summary>Lets the records of the generator's models compile for netstandard2.0, which lacks this marker type.</summary>
internal static class IsExternalInit
{
}
