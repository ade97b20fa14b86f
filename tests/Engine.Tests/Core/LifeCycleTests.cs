/*
 * Pins down the order in which a scene wakes, starts, updates and destroys its components, and
 * what happens when objects are switched, moved, added or destroyed in the middle of that.
 * Recorders append each moment to the shared _log, which tests clear once the setup is done, so
 * the comparisons cover just the steps under test. Most time passes through Frame; where something
 * must happen between the updates and the end of the frame, Tick and EndFrame are called apart.
 * Hooks such as WhenUpdate and WhenAwake let a test act from inside a running pass.
 */
namespace Overtake.Engine.Tests.Core;

public class LifeCycleTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = new();

    [Fact]
    public void A_component_meets_its_moments_in_order_and_is_destroyed_at_the_end_of_the_frame()
    {
        var obj = _scene.CreateObject("a");
        Recorder.On(obj, _log);
        // Outside a build, adding a component to an active object runs Awake and OnEnable before
        // the call returns; Start waits for a frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], _log);

        _log.Clear();
        _scene.Frame(0.05f);
        // Fixed steps come before Start, so a new component meets its first physics step next frame.
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], _log);

        _log.Clear();
        _scene.Frame(0.05f); // 0.01 carried + 0.05 = three steps, 0.00 left
        Assert.Equal(["a.FixedUpdate", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"], _log);

        _log.Clear();
        // Tick and EndFrame are called apart so that Destroy falls between them. Destroy merely
        // queues the object: its OnDisable and OnDestroy come in EndFrame, which is why the log
        // has no OnDestroy before that.
        _scene.Tick(0.02f);
        _scene.Destroy(obj);
        Assert.DoesNotContain("a.OnDestroy", _log);
        _scene.EndFrame();
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], _log);
        Assert.True(obj.IsDestroyed);
        Assert.Null(_scene.Find("a"));

        _log.Clear();
        _scene.Frame(0.1f);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Frame times, and the steps of 0.02 they must give in total. For 0.05 twice, the first frame
    /// gives two steps and carries 0.01, and the second makes three of 0.06, so five. Sums meant to
    /// land exactly on a step, such as 0.019 + 0.001, must not lose it to rounding.
    /// </summary>
    public static TheoryData<float[], int> FixedStepCases => new()
    {
        { [0.05f], 2 },
        { [0.05f, 0.05f], 5 },
        { [0.01f], 0 },
        { [0.01f, 0.01f], 1 },
        { [0.019f, 0.001f], 1 },
        { [1 / 60f, 1 / 60f, 1 / 60f], 2 },
        { [0.02f, 0.02f, 0.02f, 0.02f, 0.02f], 5 },
        { [0f, 0f], 0 },
        // a long stall is capped, but the fraction of a step left over is kept
        { [0.165f, 0.015f], 9 },
    };

    [Theory]
    [MemberData(nameof(FixedStepCases))]
    public void Fixed_steps_of_a_fiftieth_of_a_second_are_accumulated_from_frame_time(float[] frames, int expectedSteps)
    {
        var stepper = _scene.CreateObject("s").AddComponent<StepCounter>();
        _scene.Frame(0); // starts it
        foreach (var dt in frames) _scene.Frame(dt);
        Assert.Equal(expectedSteps, stepper.Steps);
        // Inside FixedUpdate, Time.DeltaTime must read as the fixed step, whatever the length of
        // the frame around it.
        Assert.All(stepper.DeltaTimes, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void Fixed_steps_follow_the_time_scale()
    {
        var stepper = _scene.CreateObject("s").AddComponent<StepCounter>();
        _scene.Frame(0);
        _scene.Time.TimeScale = 0;
        // With a scale of 0 these frames must not add to the carried time either; otherwise the
        // steps would burst out once time runs again.
        for (int i = 0; i < 10; i++) _scene.Frame(0.1f);
        Assert.Equal(0, stepper.Steps);
        _scene.Time.TimeScale = 2;
        // 0.05 at double speed is 0.1 of game time, which makes five steps of 0.02.
        _scene.Frame(0.05f);
        Assert.Equal(5, stepper.Steps);
    }

    [Fact]
    public void A_frame_runs_its_parts_in_the_documented_order()
    {
        var source = new LoggingInputSource(_log);
        _scene.InputSource = source;
        var a = Recorder.On(_scene.CreateObject("a"), _log);
        var c = Recorder.On(_scene.CreateObject("c"), _log);
        // Starts a and c, so that in the measured frame b alone is new: it gets a Start there but
        // no FixedUpdate, because the fixed steps come first.
        _scene.Frame(0.02f);
        _log.Clear();

        Recorder.On(_scene.CreateObject("b"), _log);
        _scene.Input.SetFocus(false);
        _scene.MainThread.Post(() => _log.Add("posted"));
        a.StartRoutine(Steps(Wait.FixedStep, "fixed"));
        a.StartRoutine(Steps(null, "next"));
        a.StartRoutine(Steps(Wait.EndOfFrame, "end"));
        // Asked for before the frame, yet c still takes part in the whole of it and goes at its
        // very end, after the end-of-frame routines.
        _scene.Destroy(c.SceneObject);
        _scene.Tweens.FloatTo(0f, 1f, 10f, _ => _log.Add("tween"));
        // Drops b's Awake and OnEnable, which were logged on adding it. The focus change, the
        // posted action and the routines have logged nothing yet.
        _log.Clear();

        _scene.Tick(0.02f);
        // Marks the place between Tick and EndFrame where a caller draws: after LateUpdate, before
        // end-of-frame routines and destruction.
        _log.Add("draw");
        _scene.EndFrame();

        Assert.Equal([
            "input", "a.Focus(False)", "c.Focus(False)", "b.Focus(False)", "posted",
            "a.FixedUpdate", "c.FixedUpdate", "routine.fixed",
            "b.Start",
            "a.Update", "c.Update", "b.Update",
            "routine.next",
            "tween",
            "a.LateUpdate", "c.LateUpdate", "b.LateUpdate",
            "draw",
            "routine.end",
            "c.OnDisable", "c.OnDestroy",
        ], _log);

        // Waits once and then logs, so the entry shows the pass in which that kind of wait
        // resumes. A null wait comes back after the updates of the frame.
        IEnumerator<object?> Steps(object? wait, string name)
        {
            yield return wait;
            _log.Add("routine." + name);
        }
    }

    [Fact]
    public void Components_built_together_awake_after_the_whole_tree_is_built()
    {
        // The order of building matters here: Value and Events are set after their components were
        // added. If Awake ran on adding, the root would find no child and Events would still be
        // null.
        var template = new Template("car", (scene, parent) =>
        {
            var root = scene.CreateObject("root", parent);
            var top = root.AddComponent<NeedsChild>();
            var child = scene.CreateObject("child", root);
            var field = child.AddComponent<DesignerField>();
            field.Value = 7;
            top.Events = _log;
            return root;
        });

        var made = _scene.Instantiate(template);
        Assert.Equal(["root.Awake saw 7", "child.Awake saw 7"], _log);
        Assert.Equal("child", made.Transform.GetChild(0).Name);

        // the same from inside a frame
        _log.Clear();
        // The spawner writes to a list of its own, so _log holds nothing but the entries of the
        // tree it makes.
        var spawner = Recorder.On(_scene.CreateObject("spawner"), new List<string>());
        spawner.WhenUpdate = _ => _scene.Instantiate(template);
        _scene.Frame(0.02f);
        Assert.Equal(["root.Awake saw 7", "child.Awake saw 7"], _log);
    }

    [Fact]
    public void Construct_defers_awake_through_nested_builds()
    {
        _scene.Construct(() =>
        {
            Recorder.On(_scene.CreateObject("outer"), _log);
            _scene.Construct(() => Recorder.On(_scene.CreateObject("inner"), _log));
            // The inner build has ended, but its component still sleeps: the awakes run when the
            // outermost Construct ends, in the order of creation.
            Assert.Empty(_log);
        });
        Assert.Equal(["outer.Awake", "outer.OnEnable", "inner.Awake", "inner.OnEnable"], _log);
    }

    [Fact]
    public void A_tree_instantiated_inside_awake_is_awake_when_instantiate_returns_and_the_outer_build_keeps_its_order()
    {
        var template = new Template("spawned", (scene, parent) =>
        {
            var obj = scene.CreateObject("spawned", parent);
            Recorder.On(obj, _log);
            return obj;
        });
        _scene.Construct(() =>
        {
            var spawner = Recorder.On(_scene.CreateObject("spawner"), _log);
            // Setting the hook after the component was added works because Construct holds its
            // Awake back until the end.
            spawner.WhenAwake = _ =>
            {
                // Instantiate wakes its own tree before it returns, even in the middle of another
                // build's awakes, while sibling keeps waiting for its turn. Code in Awake can
                // therefore use what it has just spawned.
                _scene.Instantiate(template);
                _log.Add("spawner.Awake end");
            };
            Recorder.On(_scene.CreateObject("sibling"), _log);
        });
        Assert.Equal([
            "spawner.Awake", "spawned.Awake", "spawned.OnEnable", "spawner.Awake end", "spawner.OnEnable",
            "sibling.Awake", "sibling.OnEnable",
        ], _log);
    }

    [Fact]
    public void An_object_created_inactive_awakes_only_when_first_activated()
    {
        SceneObject obj = null!;
        _scene.Construct(() =>
        {
            obj = _scene.CreateObject("a");
            Recorder.On(obj, _log);
            // Two ways to be inactive from the start: this object is switched off before its build
            // ends, while late is off before it gets its component. Neither may awake until it is
            // switched on.
            obj.SetActive(false);
        });
        var late = _scene.CreateObject("late");
        late.SetActive(false);
        Recorder.On(late, _log);
        _scene.Frame(0.02f);
        Assert.Empty(_log);

        obj.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], _log);
        _scene.Frame(0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], _log);

        _log.Clear();
        late.SetActive(true);
        Assert.Equal(["late.Awake", "late.OnEnable"], _log);
    }

    [Fact]
    public void An_inactive_object_activated_by_a_build_awakes_when_the_build_ends()
    {
        var existing = _scene.CreateObject("old");
        existing.SetActive(false);
        Recorder.On(existing, _log);
        var awake = _scene.CreateObject("awake");
        Recorder.On(awake, _log);
        _log.Clear();

        _scene.Construct(() =>
        {
            // Activated first but logged last: old has never been awake, so its Awake waits for
            // the end of the build. The other object is awake already, and its OnDisable and
            // OnEnable run at once.
            existing.SetActive(true);
            awake.SetActive(false);
            awake.SetActive(true);
        });

        Assert.Equal(["awake.OnDisable", "awake.OnEnable", "old.Awake", "old.OnEnable"], _log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_once_and_reactivating_enables_without_awake_or_start()
    {
        _scene.Time.FixedDeltaTime = 100f; // no physics steps here
        var parent = _scene.CreateObject("p");
        var child = _scene.CreateObject("c", parent);
        var grandchild = _scene.CreateObject("g", child);
        Recorder.On(parent, _log);
        Recorder.On(child, _log);
        Recorder.On(grandchild, _log);
        _scene.Frame(0.02f);
        _log.Clear();

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable", "g.OnDisable"], _log);
        // ActiveInHierarchy takes the ancestors into account, ActiveSelf is the object's own
        // switch, and that one was not touched.
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        _log.Clear();
        // This changes nothing now but decides what follows: when the parent comes back, c stays
        // off by its own switch and keeps g off with it, so p alone is enabled.
        child.SetActive(false); // already off through its parent
        parent.SetActive(false);
        _scene.Frame(0.02f);
        Assert.Empty(_log);

        parent.SetActive(true);
        Assert.Equal(["p.OnEnable"], _log);

        _log.Clear();
        child.SetActive(true);
        Assert.Equal(["c.OnEnable", "g.OnEnable"], _log);

        _log.Clear();
        // They had their Start before being switched off, so coming back brings updates and no
        // second Start.
        _scene.Frame(0.02f);
        Assert.Equal(["p.Update", "c.Update", "g.Update", "p.LateUpdate", "c.LateUpdate", "g.LateUpdate"], _log);
    }

    [Fact]
    public void A_disabled_component_awakes_but_starts_only_once_enabled()
    {
        _scene.Time.FixedDeltaTime = 100f; // no physics steps here
        var obj = _scene.CreateObject("a");
        // Enabled is false before the component is added, so it gets Awake without OnEnable.
        // Switching its object off and on in the loop must not bring a second Awake, nor an
        // OnEnable.
        var r = obj.AddComponent(new Recorder { Events = _log, Label = "a", Enabled = false });
        for (int i = 0; i < 3; i++)
        {
            obj.SetActive(false);
            obj.SetActive(true);
            _scene.Frame(0.02f);
        }
        Assert.Equal(["a.Awake"], _log);

        r.Enabled = true;
        _scene.Frame(0.02f);
        // Off and on again between two frames: both hooks run, but the next frame goes straight to
        // Update because Start has been given.
        r.Enabled = false;
        r.Enabled = true;
        _scene.Frame(0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate",
            "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], _log);
    }

    [Fact]
    public void DestroyImmediate_runs_disable_and_destroy_at_once_for_the_whole_tree()
    {
        var parent = _scene.CreateObject("p");
        var child = _scene.CreateObject("c", parent);
        Recorder.On(parent, _log);
        Recorder.On(child, _log);
        _log.Clear();

        _scene.DestroyImmediate(parent);

        // Disabling goes from the parent down and destroying from the children up, so a child's
        // OnDestroy runs before its parent's.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"], _log);
        Assert.Equal(0, _scene.RootCount);
        Assert.True(child.IsDestroyed);
        _log.Clear();
        _scene.Frame(0.02f);
        Assert.Empty(_log);
    }

    [Fact]
    public void Destroying_during_update_is_safe()
    {
        _scene.Time.FixedDeltaTime = 100f; // no physics steps here
        var a = Recorder.On(_scene.CreateObject("a"), _log);
        var b = Recorder.On(_scene.CreateObject("b"), _log);
        var c = Recorder.On(_scene.CreateObject("c"), _log);
        var d = Recorder.On(_scene.CreateObject("d"), _log);
        _scene.Frame(0.02f);
        _log.Clear();

        // Acts in the middle of the update pass. DestroyImmediate takes c out before its turn, so
        // it has no Update, while the queued ones finish the frame. The component d is queued
        // twice but destroyed once, and at the end of the frame it goes before the objects a and b
        // although it was asked for last.
        a.WhenUpdate = self =>
        {
            self.Destroy(self.SceneObject);
            self.Destroy(b.SceneObject);
            _scene.DestroyImmediate(c.SceneObject);
            _scene.Destroy(d);
            _scene.Destroy(d);
        };
        _scene.Frame(0.02f);

        Assert.Equal([
            "a.Update", "c.OnDisable", "c.OnDestroy", "b.Update", "d.Update",
            "a.LateUpdate", "b.LateUpdate", "d.LateUpdate",
            "d.OnDisable", "d.OnDestroy", "a.OnDisable", "a.OnDestroy", "b.OnDisable", "b.OnDestroy",
        ], _log);
        Assert.Null(d.SceneObject.GetComponent<Recorder>());
        // Destroying a component takes it off its object and leaves the object itself alive.
        Assert.False(d.SceneObject.IsDestroyed);
        _log.Clear();
        _scene.Frame(0.02f);
        Assert.Empty(_log);
    }

    /// <summary>What the first updater of a frame does to the others, and who updates in that frame after it.</summary>
    public static TheoryData<string, string[]> ChangesSeenLaterInTheFrame => new()
    {
        { "nothing", ["a", "b", "c", "e"] },
        { "disable b", ["a", "c", "e"] },
        { "enable d", ["a", "b", "c", "d", "e"] },
        { "switch off b's parent", ["a", "c", "e"] },
        { "switch on f's parent", ["a", "b", "c", "e", "f"] },
        { "move b under f's parent", ["a", "c", "e"] },
        { "e enables f", ["a", "b", "c", "e", "f"] },
        { "e disables itself and enables d", ["a", "b", "c", "e"] },
    };

    [Theory]
    [MemberData(nameof(ChangesSeenLaterInTheFrame))]
    public void A_change_made_in_an_update_is_seen_by_every_later_updater_of_the_same_frame(string change, string[] updated)
    {
        _scene.Time.FixedDeltaTime = 100f; // no physics steps here
        var bParent = _scene.CreateObject("bParent");
        var fParent = _scene.CreateObject("fParent");
        var r = new Dictionary<string, Recorder>();
        // The recorders update in this order of creation, a first and f last, even when an object
        // is moved under a parent. Whether a change shows in the same frame depends on whether the
        // changed one stands after the one that acts.
        foreach (string name in new[] { "a", "b", "c", "d", "e", "f" })
        {
            var obj = _scene.CreateObject(name);
            if (name == "b") obj.Transform.SetParent(bParent.Transform);
            if (name == "f") obj.Transform.SetParent(fParent.Transform);
            r[name] = Recorder.On(obj, _log);
        }
        _scene.Frame(0.02f);
        // d and f have started and sleep: d disabled itself, f's parent is off.
        r["d"].Enabled = false;
        fParent.SetActive(false);
        _scene.Frame(0.02f);

        Action<Recorder> act = change switch
        {
            "disable b" => _ => r["b"].Enabled = false,
            "enable d" => _ => r["d"].Enabled = true,
            "switch off b's parent" => _ => bParent.SetActive(false),
            "switch on f's parent" => _ => fParent.SetActive(true),
            "move b under f's parent" => _ => r["b"].Transform.SetParent(fParent.Transform),
            _ => _ => { },
        };
        // The hook clears itself first, so the change is made once. As a updates before the
        // others, each of them has to be judged by its state after the change.
        r["a"].WhenUpdate = self => { self.WhenUpdate = null; act(self); };
        if (change == "e enables f") r["e"].WhenUpdate = self => { self.WhenUpdate = null; fParent.SetActive(true); };
        // d stands before e, so its turn has passed and waking it gives no update in this frame,
        // unlike f, which comes after e. e itself is still listed because the recorder logs its
        // Update before it calls the hook.
        if (change == "e disables itself and enables d")
            r["e"].WhenUpdate = self => { self.WhenUpdate = null; self.Enabled = false; r["d"].Enabled = true; };
        _log.Clear();
        _scene.Frame(0.02f);

        Assert.Equal(updated.Select(n => n + ".Update"), _log.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame()
    {
        var host = Recorder.On(_scene.CreateObject("host"), new List<string>());
        _scene.Frame(0.02f);
        host.WhenUpdate = self =>
        {
            self.WhenUpdate = null;
            Recorder.On(self.SceneObject, _log, "added");
        };
        _scene.Frame(0.02f);
        // Awake and OnEnable ran inside host's update, but the start pass was over, and without a
        // Start there is no Update or LateUpdate in that frame.
        Assert.Equal(["added.Awake", "added.OnEnable"], _log);
        _log.Clear();
        _scene.Frame(0.02f);
        Assert.Equal(["added.Start", "added.Update", "added.LateUpdate"], _log);
    }

    /// <summary>
    /// How the component is put to sleep: by its own object, by the parent, by a move under an
    /// inactive object, or by its Enabled switch. It is woken the same way.
    /// </summary>
    public static TheoryData<string> WaysBackToStart => new() { "self", "parent", "reparented", "component" };

    [Theory]
    [MemberData(nameof(WaysBackToStart))]
    public void A_component_put_to_sleep_before_its_first_frame_starts_once_on_the_frame_after_it_wakes(string way)
    {
        _scene.Time.FixedDeltaTime = 100f; // no physics steps here
        var parent = _scene.CreateObject("p");
        var obj = _scene.CreateObject("a", parent);
        var recorder = Recorder.On(obj, _log);
        var asleep = _scene.CreateObject("asleep");
        asleep.SetActive(false);
        switch (way)
        {
            case "self": obj.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            case "reparented": obj.Transform.SetParent(asleep.Transform); break;
            default: recorder.Enabled = false; break;
        }
        // Frames passing in its sleep must not use up the Start it is still owed.
        for (int i = 0; i < 3; i++) _scene.Frame(0.02f);
        _log.Clear();

        // Woken by another component's update: the start pass of this frame is over, so it starts on the next.
        var waker = Recorder.On(_scene.CreateObject("waker"), new List<string>());
        _scene.Frame(0.02f);
        waker.WhenUpdate = self =>
        {
            self.WhenUpdate = null;
            switch (way)
            {
                case "self": obj.SetActive(true); break;
                case "parent": parent.SetActive(true); break;
                case "reparented": obj.Transform.SetParent(parent.Transform); break;
                default: recorder.Enabled = true; break;
            }
        };
        _scene.Frame(0.02f);
        Assert.Equal(["a.OnEnable"], _log);
        _log.Clear();
        _scene.Frame(0.02f);
        // The second frame shows that Start is not repeated.
        _scene.Frame(0.02f);
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], _log);
    }

    [Fact]
    public void Sleeping_components_leave_the_start_pass_and_rejoin_it_when_woken()
    {
        var pool = new List<SceneObject>();
        for (int i = 0; i < 200; i++)
        {
            var obj = _scene.CreateObject("pooled" + i);
            Recorder.On(obj, _log);
            obj.SetActive(false);
            pool.Add(obj);
        }
        _scene.Frame(0.02f);
        // Sleepers must not stay in the list of waiting starts, or a large pool would be gone
        // through again each frame.
        Assert.Equal(0, _scene.PendingStartCount);

        pool[7].SetActive(true);
        // Waking puts the component back on the list at once, before a frame runs.
        Assert.Equal(1, _scene.PendingStartCount);
        _log.Clear();
        _scene.Frame(0.02f);
        Assert.Equal(["pooled7.Start", "pooled7.Update", "pooled7.LateUpdate"], _log);
        Assert.Equal(0, _scene.PendingStartCount);
    }

    [Fact]
    public void A_component_destroyed_in_its_sleep_never_starts()
    {
        var obj = _scene.CreateObject("a");
        Recorder.On(obj, _log);
        obj.SetActive(false);
        _scene.Frame(0.02f);
        _scene.Destroy(obj);
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        // OnDisable came when the object was switched off and is not repeated on destruction.
        // OnDestroy still comes because the component had been awake, though it never started.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], _log);
    }

    /// <summary>
    /// Counts the fixed steps and keeps the time each one saw, for the tests of the step
    /// accumulator.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        public readonly List<float> DeltaTimes = new();

        protected internal override void FixedUpdate()
        {
            Steps++;
            DeltaTimes.Add(Time.DeltaTime);
        }
    }

    private sealed class DesignerField : Component
    {
        public int Value;
        public List<string>? Seen;

        protected internal override void Awake()
        {
            // Needs a parent that carries NeedsChild, and writes into that one's list.
            var top = SceneObject.Transform.Parent!.SceneObject.GetComponent<NeedsChild>()!;
            top.Events.Add("child.Awake saw " + Value);
        }
    }

    private sealed class NeedsChild : Component
    {
        /// <summary>
        /// Null until the template sets it, so an Awake that came too early would throw.
        /// </summary>
        public List<string> Events = null!;

        protected internal override void Awake()
        {
            var child = SceneObject.GetComponentInChildren<DesignerField>()!;
            Events.Add("root.Awake saw " + child.Value);
        }
    }

    /// <summary>
    /// Logs that it was polled and leaves the input as it is, so it shows the place of polling
    /// without causing anything.
    /// </summary>
    private sealed class LoggingInputSource(List<string> log) : IInputSource
    {
        public void Poll(Input input, GameTime time) => log.Add("input");
    }
}
