/*
 * Pins down the order in which the engine calls its components and what ends those calls: loading
 * scenes, stepping frames, switching off, destroying, copying, sending messages and running
 * sequences. Probe writes each callback it gets into the shared calls list as its id and the
 * callback's name, and the tests compare that list with the order they expect. Time moves only
 * when a test calls Step or Run, so what happens at once can be told from what waits for a frame.
 * Many tests clear the list after setting up, so that only the part under test is compared.
 */
using System.Collections;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false, Seed = 1 });
    readonly List<string> calls = new();

    public void Dispose() => engine.Dispose();

    internal sealed class Probe : Behaviour
    {
        /// <summary>
        /// Null until AddProbe sets it, and until then callbacks leave no trace.
        /// </summary>
        public List<string>? Calls;
        public string Id = "";
        public Action? OnFirstUpdate;
        bool updated;
        void Add(string what) => Calls?.Add($"{Id}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update()
        {
            Add("Update");
            // The flag is set before the action runs, so the action is not run again even if it
            // throws.
            if (!updated) { updated = true; OnFirstUpdate?.Invoke(); }
        }
        protected internal override void LateUpdate() => Add("Late");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
        public void Ping() => Add("Ping");
        public void PingWith(int n) => Add($"PingWith{n}");
        /// <summary>
        /// Takes a decimal so that tests can send values that do and do not convert to it; the
        /// default shows up as "Weigh0".
        /// </summary>
        public void Weigh(decimal kilos) => Add($"Weigh{kilos}");
        public void Throw() => throw new InvalidOperationException("boom");
        /// <summary>
        /// Private, so only the mark lets it be started by its name. It writes one count and then
        /// waits a frame, which makes the number of counts show how far it got.
        /// </summary>
        [CalledByName]
        IEnumerator CountTo(int n)
        {
            for (int i = 1; i <= n; i++) { Add($"Count{i}"); yield return null; }
        }
    }

    /// <summary>
    /// Takes its place among the probes' Start calls by its mark and not by when it was made.
    /// </summary>
    [StartsFirst]
    internal sealed class FirstProbe : Behaviour
    {
        public List<string>? Calls;
        protected internal override void Awake() => Calls?.Add("first.Awake");
        protected internal override void Start() => Calls?.Add("first.Start");
    }

    /// <summary>
    /// The id and list are set after AddComponent returns, so an Awake that ran inside that call
    /// would go unrecorded. Tests that want to see Awake therefore build in a scene or a
    /// BuildScope, where it comes later.
    /// </summary>
    Probe AddProbe(GameObject go, string id)
    {
        var p = go.AddComponent<Probe>();
        p.Id = id;
        p.Calls = calls;
        return p;
    }

    [Fact]
    public void Scene_creation_runs_before_any_start_and_start_before_first_update()
    {
        engine.Scenes.Register("S", _ =>
        {
            AddProbe(new GameObject("a"), "a");
            AddProbe(new GameObject("b"), "b");
        });
        engine.Scenes.LoadScene("S");
        // Loading outside a frame builds the scene at once, with no step needed. Each object gets
        // its Awake and OnEnable together before the next one's turn.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, calls);
        calls.Clear();
        engine.Step(1 / 60f);
        // Within the frame the order goes by phase: all Starts, then all Updates, then all
        // LateUpdates, with objects in creation order inside each.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.Late", "b.Late" }, calls);
    }

    [Fact]
    public void Deactivated_object_gets_no_callbacks_and_its_sequences_end()
    {
        var go = new GameObject("x");
        var p = AddProbe(go, "x");
        engine.Step(0.1f);
        int ticks = 0;
        // Never ends by itself, so if ticks stops rising it is because the engine stopped the
        // sequence.
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        p.StartCoroutine(Count());
        go.SetActive(false);
        calls.Clear();
        engine.Run(3);
        // OnDisable is allowed but not required here, since the list was cleared after the object
        // was switched off.
        Assert.DoesNotContain(calls, c => c != "x.OnDisable");
        int before = ticks;
        go.SetActive(true);
        engine.Run(2);
        // Switching the object on again brings back its Update but not the sequence, which has to
        // be started anew.
        Assert.Equal(before, ticks);
        Assert.Contains("x.Update", calls);
    }

    [Fact]
    public void Component_added_during_a_frame_starts_before_its_first_update()
    {
        var host = AddProbe(new GameObject("host"), "host");
        host.OnFirstUpdate = () =>
        {
            // The scope holds Awake back until the probe has its id and list, which is why
            // late.Awake can be seen below.
            using (engine.BuildScope()) AddProbe(new GameObject("late"), "late");
        };
        engine.Step(0.016f);
        engine.Step(0.016f);
        var late = calls.Where(c => c.StartsWith("late.")).ToList();
        // Two steps give only one late.Update: the object made during the first frame's Update
        // gets its own first Update in the second.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.Late" }, late);
    }

    [Fact]
    public void Scene_switch_keeps_a_surviving_object_and_destroys_the_rest()
    {
        GameObject? keeper = null, other = null;
        engine.Scenes.Register("A", _ =>
        {
            keeper = new GameObject("keeper");
            var k = AddProbe(keeper, "k");
            k.OnFirstUpdate = () =>
            {
                // The load is accepted at once, but the running scene keeps its name until the
                // frame is over, so code later in the same frame still sees A.
                Assert.True(engine.Scenes.LoadScene("B"));
                Assert.Equal("A", engine.Scenes.ActiveSceneName);
            };
            EngineObject.DontDestroyOnLoad(keeper);
            other = new GameObject("other");
            AddProbe(other, "o");
        });
        engine.Scenes.Register("B", _ => new GameObject("fresh"));
        engine.Scenes.LoadScene("A");
        Assert.Equal("A", engine.Scenes.ActiveSceneName);
        engine.Step(0.02f); // the load asked for during the frame happens at its end
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        Assert.True(keeper!.IsAlive());
        Assert.False(other!.IsAlive());
        Assert.Contains("o.OnDestroy", calls);
        Assert.DoesNotContain("k.OnDestroy", calls);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("fresh"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_the_current_scene_stays()
    {
        var lines = engine.Log.Capture();
        engine.Scenes.Register("A", _ => new GameObject("a"));
        engine.Scenes.LoadScene("A");
        Assert.False(engine.Scenes.LoadScene("Nowhere"));
        // A step is run before the name is checked, so that a switch left waiting for the end of
        // the frame would show.
        engine.Step(0.02f);
        Assert.Equal("A", engine.Scenes.ActiveSceneName);
        Assert.Contains(lines, l => l.Contains("Nowhere"));
    }

    [Fact]
    public void Messages_reach_components_children_and_ancestors()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        AddProbe(root, "r");
        AddProbe(child, "c");
        var lines = engine.Log.Capture();
        root.SendMessage("Ping");
        root.BroadcastMessage("PingWith", 3);
        child.SendMessageUpwards("Ping");
        // SendMessage stays on the root, BroadcastMessage goes from the root down to the child,
        // and SendMessageUpwards from the child up to the root.
        Assert.Equal(new[] { "r.Ping", "r.PingWith3", "c.PingWith3", "c.Ping", "r.Ping" },
            calls.Where(c => c.Contains("Ping")));
        // A message nobody takes counts as an error by default; with DontRequireReceiver the count
        // stays at 1.
        root.SendMessage("Nobody");
        Assert.Equal(1, engine.Log.ErrorCount);
        root.SendMessage("Nobody", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(1, engine.Log.ErrorCount);
        // PingWith takes an int, so the float 7 arrives converted and is written as "PingWith7".
        root.SendMessageValue("PingWith", 7f);
        Assert.Contains("r.PingWith7", calls);
    }

    [Fact]
    public void A_typed_broadcast_reaches_active_children_and_a_tag_lookup_fills_a_kept_list()
    {
        var root = new GameObject("root") { Tag = "T" };
        var child = new GameObject("child") { Tag = "T" };
        var hidden = new GameObject("hidden") { Tag = "T" };
        child.Transform.SetParent(root.Transform);
        hidden.Transform.SetParent(root.Transform);
        AddProbe(root, "r");
        AddProbe(child, "c");
        AddProbe(hidden, "h");
        // Switched off, it is left out of both the broadcast and the tag lookup below, although it
        // has the receiver and the tag.
        hidden.SetActive(false);
        root.BroadcastMessageValue("PingWith", 4f);
        Assert.Equal(new[] { "r.PingWith4", "c.PingWith4" }, calls.Where(c => c.Contains("PingWith")));

        var bare = new GameObject("bare");
        // Unlike SendMessage, a typed broadcast does not ask for a receiver unless told to, so
        // only the second call here is an error.
        bare.BroadcastMessageValue("PingWith", 1f);
        Assert.Equal(0, engine.Log.ErrorCount);
        bare.BroadcastMessageValue("PingWith", 1f, SendMessageOptions.RequireReceiver);
        Assert.Equal(1, engine.Log.ErrorCount);

        // The list starts with an object that lacks the tag. It is gone from the result, so the
        // lookup empties the list before filling it.
        var found = new List<GameObject> { bare };
        GameObject.FindGameObjectsWithTag("T", found);
        Assert.Equal(new[] { root, child }, found);
    }

    [Fact]
    public void Timed_sequence_waits_frame_time_and_ends_with_its_object()
    {
        var go = new GameObject("t");
        var p = AddProbe(go, "t");
        bool fired = false;
        IEnumerator Wait() { yield return new WaitForSeconds(1f); fired = true; }
        engine.Step(0.1f);
        p.StartCoroutine(Wait());
        // Five frames of 0.1 make 0.5 seconds, short of the one second. Six more reach 1.1, a
        // frame past it, so the check does not hang on float rounding at exactly 1.
        engine.Run(5, 0.1f);
        Assert.False(fired);
        engine.Run(6, 0.1f);
        Assert.True(fired);

        fired = false;
        p.StartCoroutine(Wait());
        // The 20 frames that follow cover two seconds, twice the wait, so the sequence would have
        // fired had it outlived its object.
        EngineObject.Destroy(go);
        engine.Run(20, 0.1f);
        Assert.False(fired);
    }

    [Fact]
    public void Copy_of_a_template_points_its_references_into_the_copy()
    {
        var template = GameObject.CreateTemplate("tpl");
        var child = new GameObject("kid");
        child.Transform.SetParent(template.Transform);
        var linker = template.AddComponent<Linker>();
        linker.Target = child;
        linker.Numbers = new[] { 1, 2 };
        // Only the parent was created as a template; the child became one by being put under it.
        Assert.True(child.IsTemplate);
        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Linker>()!;
        Assert.NotSame(child, copied.Target);
        // A reference to something inside the template must lead to its counterpart in the copy,
        // or every copy would act on the template's own child.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.Target);
        Assert.Equal(new[] { 1, 2 }, copied.Numbers);
        Assert.NotSame(linker.Numbers, copied.Numbers);
        Assert.True(copied.Awoken);
        // A template's components are not woken, only those of its copies.
        Assert.False(linker.Awoken);
    }

    internal sealed class Linker : Behaviour
    {
        public GameObject? Target;
        public int[] Numbers = Array.Empty<int>();
        public bool Awoken;
        protected internal override void Awake() => Awoken = true;
    }

    [Fact]
    public void A_component_marked_to_start_first_starts_before_the_objects_made_before_it()
    {
        engine.Scenes.Register("S", _ =>
        {
            AddProbe(new GameObject("a"), "a");
            // Made between a and b, so neither creation order nor its reverse would put it first.
            new GameObject("sound").AddComponent<FirstProbe>().Calls = calls;
            AddProbe(new GameObject("b"), "b");
        });
        engine.Scenes.LoadScene("S");
        calls.Clear();
        engine.Step(1 / 60f);
        Assert.Equal(new[] { "first.Start", "a.Start", "b.Start" }, calls.Where(c => c.EndsWith(".Start")));
    }

    [Fact]
    public void Lookups_in_children_go_depth_first_and_in_parents_go_up_from_the_object()
    {
        var root = new GameObject("root");
        var first = new GameObject("first");
        var deep = new GameObject("deep");
        var second = new GameObject("second");
        first.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(first.Transform);
        second.Transform.SetParent(root.Transform);
        // The probes are added in another order than the expected result, so the result must come
        // from the tree and not from when they were added.
        var pDeep = AddProbe(deep, "deep");
        var pSecond = AddProbe(second, "second");
        var pFirst = AddProbe(first, "first");

        // Depth first: the object, then each child's whole branch before the next child.
        Assert.Equal(new[] { pFirst, pDeep, pSecond }, root.GetComponentsInChildren<Probe>());
        Assert.Same(pFirst, root.GetComponentInChildren<Probe>());
        // Switching off first hides its whole branch, deep included, so the search goes on to
        // second.
        first.SetActive(false);
        Assert.Same(pSecond, root.GetComponentInChildren<Probe>());
        Assert.Same(pFirst, root.GetComponentInChildren<Probe>(includeInactive: true));
        first.SetActive(true);

        Assert.Same(pDeep, deep.GetComponentInParent<Probe>());
        EngineObject.Destroy(pDeep);
        // The destroyed probe is passed over without a frame in between, and the search goes on up
        // to the parent.
        Assert.Same(pFirst, deep.GetComponentInParent<Probe>());
        Assert.Null(root.GetComponentInParent<Probe>());
    }

    [Fact]
    public void A_destroyed_component_is_gone_at_once_and_torn_down_at_the_end_of_the_frame()
    {
        var go = new GameObject("x");
        var p = AddProbe(go, "x");
        engine.Step(1 / 60f);
        p.OnFirstUpdate = null;
        calls.Clear();
        EngineObject.Destroy(p);
        Assert.Null(go.GetComponent<Probe>());
        // Only the lookup changes at once; OnDisable and OnDestroy wait for the next step.
        Assert.Empty(calls);
        engine.Step(1 / 60f);
        // There is no x.Update in the list: the frame that tears the component down no longer
        // updates it.
        Assert.Equal(new[] { "x.OnDisable", "x.OnDestroy" }, calls);
        Assert.DoesNotContain(p, go.Components);
        Assert.True(go.IsAlive());
    }

    [Fact]
    public void A_sequence_started_by_name_takes_its_argument_and_its_handle_stops_it()
    {
        var p = AddProbe(new GameObject("x"), "x");
        engine.Step(1 / 60f);
        calls.Clear();
        var handle = p.StartCoroutine("CountTo", 5);
        Assert.NotNull(handle);
        engine.Run(2);
        p.StopCoroutine(handle);
        engine.Run(5);
        // Count1 is written as the sequence starts and one more in each of the two frames. The
        // five frames after the stop add nothing, though five counts were asked for.
        Assert.Equal(new[] { "x.Count1", "x.Count2", "x.Count3" }, calls.Where(c => c.Contains("Count")));
        Assert.True(handle!.Value.IsDone);

        // An unknown name gives no handle and one logged error, and does not throw.
        Assert.Null(p.StartCoroutine("NoSuchSequence"));
        Assert.Equal(1, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_sender_and_other_receivers_carry_on()
    {
        var go = new GameObject("x");
        AddProbe(go, "one");
        AddProbe(go, "two");
        var lines = engine.Log.Capture();
        go.SendMessage("Throw");
        go.SendMessage("Ping");
        // Two probes threw, so there are two errors: the first failure did not keep the message
        // from the second probe, nor the exception from being caught before it reached this test.
        Assert.Equal(2, engine.Log.ErrorCount);
        Assert.All(lines, l => Assert.Contains("boom", l));
        Assert.Equal(new[] { "one.Ping", "two.Ping" }, calls.Where(c => c.EndsWith("Ping")));

        go.SendMessage("Nobody");
        Assert.Contains(lines, l => l.Contains("Nobody") && l.Contains("no receiver"));
        Assert.Equal(3, engine.Log.ErrorCount);
    }

    /// <summary>
    /// The rule covers more than visibility: ToString is public and still does not answer, because
    /// it is inherited from object.
    /// </summary>
    [Theory]
    [InlineData("Ping", true)]
    [InlineData("CountTo", true)] // private, marked to be started by name
    [InlineData("Start", false)] // an engine callback
    [InlineData("Add", false)] // a helper the class keeps to itself
    [InlineData("ToString", false)]
    public void Only_public_methods_and_those_marked_to_be_called_by_name_answer_to_their_name(string name, bool answers)
    {
        var go = new GameObject("x");
        AddProbe(go, "p");
        Assert.Equal(answers, go.HasReceiver(name));
    }

    /// <summary>
    /// A type with no conversion to decimal.
    /// </summary>
    sealed class Parcel { }

    [Fact]
    public void A_value_its_receiver_cannot_take_gives_it_the_default_and_is_said_once_for_each_pair_of_types()
    {
        var go = new GameObject("x");
        AddProbe(go, "p");
        var lines = engine.Log.Capture();
        go.SendMessage("Weigh", new Parcel());
        go.SendMessage("Weigh", new Parcel());
        go.SendMessage("Weigh", "lots");
        go.SendMessage("Weigh", 2);
        // The method is called even when the value does not fit, with 0 in its place; the int 2
        // converts and arrives as 2.
        Assert.Equal(new[] { "p.Weigh0", "p.Weigh0", "p.Weigh0", "p.Weigh2" }, calls.Where(c => c.Contains("Weigh")));
        // Three of the four sends fail, but the second Parcel repeats a pair already reported,
        // which leaves one error for Parcel and one for String.
        Assert.Equal(2, engine.Log.ErrorCount);
        Assert.Contains(lines, l => l.Contains("Parcel value could not be made a Decimal"));
        Assert.Contains(lines, l => l.Contains("String value could not be made a Decimal"));

        // Once in each run of the game, not once in the process: the next game hears of it too.
        using (var next = new Engine(new EngineOptions { LogToStandardError = false }))
        {
            // Made while the second engine is current, so the error is counted in that engine's
            // log.
            var again = new GameObject("y");
            AddProbe(again, "q");
            again.SendMessage("Weigh", new Parcel());
            Assert.Equal(1, next.Log.ErrorCount);
        }
        // The second engine had taken over as the current one, so the test's own is put back.
        engine.MakeCurrent();
    }

    internal sealed class Ticker : Behaviour
    {
        public int Starts, Updates, Fixed, Late;
        /// <summary>
        /// Stays 0 as long as Start comes before the first Update.
        /// </summary>
        public int UpdatesBeforeStart;
        protected internal override void Start() => Starts++;
        protected internal override void Update() { Updates++; if (Starts == 0) UpdatesBeforeStart++; }
        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void LateUpdate() => Late++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switched_off_behaviour_gets_no_frame_callbacks_and_one_switched_off_from_birth_never_starts(bool deactivateObject)
    {
        var go = new GameObject("x");
        var running = go.AddComponent<Ticker>();
        GameObject? bornOff = null;
        Ticker asleep;
        // Inside the scope the new behaviour can be switched off before the engine gets to start
        // it.
        using (engine.BuildScope())
        {
            bornOff = new GameObject("y");
            asleep = bornOff.AddComponent<Ticker>();
            if (deactivateObject) bornOff.SetActive(false); else asleep.Enabled = false;
        }
        engine.Run(3, 0.05f);
        // Shows that the running ticker did get all three callbacks, so the zeros below mean they
        // stopped and not that they never came.
        Assert.True(running.Updates > 0 && running.Fixed > 0 && running.Late > 0);

        if (deactivateObject) go.SetActive(false); else running.Enabled = false;
        (running.Updates, running.Fixed, running.Late) = (0, 0, 0);
        engine.Run(5, 0.05f);
        Assert.Equal((0, 0, 0), (running.Updates, running.Fixed, running.Late));
        // Eight frames have passed since it was made, and it has had no callback, Start included.
        Assert.Equal((0, 0, 0, 0), (asleep.Starts, asleep.Updates, asleep.Fixed, asleep.Late));

        if (deactivateObject) bornOff.SetActive(true); else asleep.Enabled = true;
        engine.Run(2, 0.05f);
        Assert.Equal(1, asleep.Starts);
        Assert.Equal(0, asleep.UpdatesBeforeStart);
        // Two frames give two Updates, so Start runs in the first frame after switching on and
        // does not cost the behaviour an Update.
        Assert.Equal(2, asleep.Updates);
    }
}
