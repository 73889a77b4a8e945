namespace Pawpop.Desktop.Tests;

/// <summary>Every test that needs the native release build shares one publish of it, made the first time one asks.</summary>
[CollectionDefinition(Name)]
public sealed class NativeCollection : ICollectionFixture<NativeBuild>
{
    public const string Name = "Native release build";
}
