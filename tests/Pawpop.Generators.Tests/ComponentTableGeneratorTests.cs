/*
 * Compiles small sources with the component table generator, checks its diagnostics and the text
 * it writes, and uses the compiled components in a live engine. GeneratorRun does the compiling
 * when it is constructed; the assembly is loaded only when a test first asks it for a type. Those
 * types are unknown when this class is compiled, so the tests reach their fields by reflection and
 * their methods by message. Errors the engine logs are captured from the start, and the tests that
 * use live components end by checking that there were none.
 */
using System.Numerics;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Pawpop.Platform;

namespace Pawpop.Generators.Tests;

/// <summary>The generator on small sources: the tables it writes make, copy and call the components as the engine
/// needs, only the methods a scene or a message may name answer to a name, and the classes the tables cannot reach
/// are refused at build time.</summary>
public sealed class ComponentTableGeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so an engine and its captured
    /// errors are not carried from one case to the next.
    /// </summary>
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false });
    readonly IReadOnlyList<string> errors;

    public ComponentTableGeneratorTests()
    {
        // The tests make and copy GameObjects without naming an engine, so theirs has to be the
        // current one before they begin.
        engine.MakeCurrent();
        errors = engine.Log.CaptureErrors();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Looks on the object's own runtime type, where private fields are found if that type declares
    /// them, but not if a base class does. A name that matches nothing fails with a null reference,
    /// so a renamed field in a source string must be renamed in the call too.
    /// </summary>
    static T Field<T>(object target, string name) =>
        (T)target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(target)!;

    /// <summary>
    /// Reflection can also write a readonly instance field, which is how the beds array gets
    /// replaced.
    /// </summary>
    static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.SetValue(target, value);

    [Fact]
    public void A_component_with_private_members_has_them_copied_and_answers_only_to_its_public_and_marked_methods()
    {
        var run = new GeneratorRun("""
            using Pawpop.Platform;
            namespace Game;
            public class Kennel : Behaviour
            {
                int bones;
                readonly int[] beds = { 1, 2 };
                [NotCopied] int visits;
                public void Fill(int n) => bones = n;
                void Chew() => bones--;
                [CalledByName] void Howl() => bones = -1;
                protected override void Start() => visits++;
            }
            """);
        // No diagnostics means the private and readonly fields were accepted as they are, without
        // needing to be opened up for the tables.
        Assert.Empty(run.Diagnostics);
        var type = run.Type("Game.Kennel");

        var go = new GameObject("Kennel");
        var kennel = go.AddComponent(type);
        go.SendMessage("Fill", 7);
        // The values differ from what the class gives itself, so they tell a copied field from a
        // freshly made one: without copying, beds in the copy would be { 1, 2 }.
        SetField(kennel, "beds", new[] { 3, 4, 5 });
        SetField(kennel, "visits", 9);
        var copy = EngineObject.Instantiate(go).GetComponent(type)!;
        Assert.Equal(7, Field<int>(copy, "bones"));
        Assert.Equal(new[] { 3, 4, 5 }, Field<int[]>(copy, "beds"));
        // Equal contents are not enough: with a shared array, a change to one kennel's beds would
        // show in the other.
        Assert.NotSame(Field<int[]>(kennel, "beds"), Field<int[]>(copy, "beds"));
        // The 9 stays behind because the field is marked NotCopied. No frame has been stepped, so
        // Start has not raised the count either and the copy still has 0.
        Assert.Equal(0, Field<int>(copy, "visits"));

        Assert.True(go.HasReceiver("Howl"));
        go.SendMessage("Howl");
        Assert.Equal(-1, Field<int>(kennel, "bones"));
        // Three ways to have no answer: Chew is private and unmarked, Start is a protected engine
        // callback, and ToString is public but inherited from object.
        foreach (var unnamed in new[] { "Chew", "Start", "ToString" }) Assert.False(go.HasReceiver(unnamed), unnamed);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_receiver_with_a_typed_argument_gets_the_value_as_its_own_type()
    {
        var run = new GeneratorRun("""
            using System.Numerics;
            using Pawpop.Platform;
            namespace Game;
            public class Grower : Behaviour
            {
                public Vector3 size;
                public float speed;
                public string said = "";
                public void Grow(Vector3 by) => size += by;
                public void Speed(float value) => speed = value;
                public void Say(string words = "woof") => said = words;
            }
            """);
        Assert.Empty(run.Diagnostics);
        // Pins the conversion call as it is written in the tables, so a change to that helper's
        // name or to how types are spelled there has to be made here as well.
        Assert.Contains("MessageArg.To<TValue, global::System.Numerics.Vector3>(value)", run.Text);
        var go = new GameObject("Grower");
        var grower = go.AddComponent(run.Type("Game.Grower"));

        // The same receiver is reached once with a typed value and once with a boxed one. Both add
        // to size, so (1, 2, 3) + (1, 0, 0) = (2, 2, 3) shows that neither was lost.
        go.SendMessageValue("Grow", new Vector3(1, 2, 3));
        go.SendMessage("Grow", (object)new Vector3(1, 0, 0));
        go.SendMessageValue("Speed", 2); // a whole number reaches a float parameter as a cast would take it
        // With no argument sent, the parameter's own default is used: said starts as "" and must
        // end as "woof".
        go.SendMessage("Say");
        Assert.Equal(new Vector3(2, 2, 3), Field<Vector3>(grower, "size"));
        Assert.Equal(2f, Field<float>(grower, "speed"));
        Assert.Equal("woof", Field<string>(grower, "said"));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_component_in_a_nested_namespace_inside_a_class_and_split_over_two_files_gets_one_table()
    {
        var run = new GeneratorRun("""
            namespace Outer.Inner
            {
                public partial class Holder
                {
                    internal partial class Pup : Pawpop.Platform.Behaviour
                    {
                        public int barks;
                        public void Bark() => barks++;
                    }
                }
            }
            """, """
            namespace Outer.Inner
            {
                public partial class Holder
                {
                    internal partial class Pup
                    {
                        public void Wag() { }
                    }
                }
            }
            """);
        Assert.Empty(run.Diagnostics);
        // The class is declared in two sources, yet its heading may appear once: a table for each
        // declaration would give two.
        Assert.Single(run.Text.Split('\n'), line => line.StartsWith("// Outer.Inner.Holder.Pup", StringComparison.Ordinal));
        // Reflection joins a nested class to its holder with a plus sign, where the heading in the
        // tables uses a dot.
        var type = run.Type("Outer.Inner.Holder+Pup");
        Assert.NotNull(ComponentTypes.Find(type));
        var go = new GameObject("Pup");
        var pup = go.AddComponent(type);
        go.SendMessage("Bark");
        Assert.Equal(1, Field<int>(pup, "barks"));
        // Bark is declared in the first source and Wag in the second, so the one table has to
        // gather methods from both.
        Assert.True(go.HasReceiver("Wag"));
        Assert.Empty(errors);
    }

    /// <summary>
    /// The cases are a private class, a class that is itself internal but sits inside a private
    /// one, a generic class, and a reachable class with a field of a private type. For each, "at"
    /// is the exact source text the error must point to and "named" is what its message must
    /// mention.
    /// </summary>
    [Theory]
    [InlineData("PAWPOP001", "public class Holder { private class Hidden : Pawpop.Platform.Behaviour { } }", "Hidden", "Holder.Hidden")]
    [InlineData("PAWPOP001", "public class Holder { private class Inside { internal class Pup : Pawpop.Platform.Behaviour { } } }", "Pup", "Holder.Inside.Pup")]
    [InlineData("PAWPOP002", "public class Box<T> : Pawpop.Platform.Behaviour { }", "Box", "Box<T>")]
    [InlineData("PAWPOP003", "public class Pen : Pawpop.Platform.Behaviour { Secret s; private struct Secret { } }", "s", "s")]
    public void A_class_the_tables_cannot_reach_is_an_error_at_its_name(string id, string source, string at, string named)
    {
        var run = new GeneratorRun(source);
        var d = Assert.Single(run.Diagnostics);
        Assert.Equal((id, DiagnosticSeverity.Error), (d.Id, d.Severity));
        Assert.Contains(named, d.GetMessage(), StringComparison.Ordinal);
        var span = d.Location.SourceSpan;
        // The span counts characters from the start of the source string, so cutting it out of
        // that string gives the text the error underlines.
        Assert.Equal(at, source.Substring(span.Start, span.Length));
        Assert.Equal("Source0.cs", d.Location.GetLineSpan().Path);
        // The build fails on it; a class out of reach gets no table that would fail later instead, a field only its own.
        Assert.Equal(id == "PAWPOP003", run.Text.Contains("file sealed class ComponentTable0", StringComparison.Ordinal));
    }

    /// <summary>
    /// Guards incremental builds: the generator driver remembers its last run, and each edit is
    /// compared with the one before.
    /// </summary>
    [Fact]
    public void An_edit_that_leaves_every_component_as_it_was_writes_nothing_again()
    {
        const string dog = "namespace Game; public class Dog : Pawpop.Platform.Behaviour { public void Sit() { } }";
        var run = new GeneratorRun(dog, "namespace Game; public class Bowl { public int Size() => 1; }");
        var first = run.Text;

        // A body edited, another class changed: the models come out equal, so the tables are not written again.
        foreach (var (source, edit) in new[]
        {
            (0, "namespace Game; public class Dog : Pawpop.Platform.Behaviour { public void Sit() { int wait = 2; wait++; } }"),
            (1, "namespace Game; public class Bowl { public int Size() => 2; public void Fill() { } }"),
        })
        {
            // The edits add up: when Bowl changes in the second round, Dog still has the longer
            // body from the first.
            run.Edit(source, edit);
            // Cached means the step was not run because its inputs were the same, and Unchanged
            // that it ran and gave an equal result. Either way nothing new is handed on, so both
            // are accepted.
            Assert.All(run.Reasons(ComponentTableGenerator.TablesStep).Concat(run.OutputReasons),
                r => Assert.True(r is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, r.ToString()));
            Assert.Equal(first, run.Text);
        }

        // A new receiver changes the model, and the tables are written with it.
        run.Edit(0, "namespace Game; public class Dog : Pawpop.Platform.Behaviour { public void Sit() { } public void Beg() { } }");
        // A public method is something a message can name, so unlike a changed body it belongs in
        // the model and must make the step's output differ.
        Assert.Contains(IncrementalStepRunReason.Modified, run.Reasons(ComponentTableGenerator.TablesStep));
        Assert.Contains("\"Beg\"", run.Text, StringComparison.Ordinal);
    }
}
