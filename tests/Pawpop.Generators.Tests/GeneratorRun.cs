using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Pawpop.Generators;
using Pawpop.Platform;

namespace Pawpop.Generators.Tests;

/// <summary>Small sources compiled the way a game project is, with the component table generator run on them:
/// its diagnostics, the text it wrote, and the assembly loaded into this process so its tables can be used.</summary>
internal sealed class GeneratorRun
{
    static readonly CSharpParseOptions Parse = new(LanguageVersion.Latest);

    // This process's own runtime and the engine are what a game assembly builds against.
    static readonly MetadataReference[] References =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
        .ToArray();

    GeneratorDriver driver;
    CSharpCompilation compilation;
    Assembly? loaded;

    public GeneratorRun(params string[] sources)
    {
        _ = typeof(Component); // the engine must be among the loaded assemblies the references come from
        compilation = CSharpCompilation.Create("Sources" + Guid.NewGuid().ToString("N"),
            sources.Select((s, i) => CSharpSyntaxTree.ParseText(s, Parse, path: $"Source{i}.cs")),
            References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        driver = CSharpGeneratorDriver.Create(new[] { new ComponentTableGenerator().AsSourceGenerator() }, parseOptions: Parse,
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));
        Run();
    }

    public Compilation Output { get; private set; } = null!;
    public GeneratorDriverRunResult Result { get; private set; } = null!;

    /// <summary>What the generator reported.</summary>
    public IReadOnlyList<Diagnostic> Diagnostics => Result.Diagnostics;

    /// <summary>The tables it wrote, or "" when it wrote none.</summary>
    public string Text => Result.GeneratedTrees.Length == 0 ? "" : Result.GeneratedTrees[0].ToString();

    void Run()
    {
        driver = driver.RunGeneratorsAndUpdateCompilation(compilation, out var output, out _);
        Output = output;
        Result = driver.GetRunResult();
    }

    /// <summary>Runs the generator again on the sources with one of them replaced, as the next build after an edit.</summary>
    public void Edit(int source, string text)
    {
        var old = compilation.SyntaxTrees.ElementAt(source);
        compilation = compilation.ReplaceSyntaxTree(old, CSharpSyntaxTree.ParseText(text, Parse, path: old.FilePath));
        Run();
    }

    /// <summary>How the named step's outputs compare with the build before.</summary>
    public IEnumerable<IncrementalStepRunReason> Reasons(string step) =>
        Result.Results[0].TrackedSteps[step].SelectMany(s => s.Outputs).Select(o => o.Reason);

    /// <summary>How the written text compares with the build before.</summary>
    public IEnumerable<IncrementalStepRunReason> OutputReasons =>
        Result.Results[0].TrackedOutputSteps.SelectMany(s => s.Value).SelectMany(s => s.Outputs).Select(o => o.Reason);

    /// <summary>The compiled sources and tables, loaded once; fails on any compiler error.</summary>
    public Type Type(string name)
    {
        if (loaded is null)
        {
            using var image = new MemoryStream();
            var emitted = Output.Emit(image);
            Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));
            loaded = Assembly.Load(image.ToArray());
        }
        return loaded.GetType(name, throwOnError: true)!;
    }
}
