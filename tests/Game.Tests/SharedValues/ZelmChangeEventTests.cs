/*
 * Checks how shared values and events tell their subscribers about changes, and how ZelmListener
 * and ZelmValueResetter build on that in a scene. A write to Value raises one event even when the
 * number stays the same, while a write to DefaultValue raises none until the default is applied.
 * Handlers are called from the list as it stood when the notification began. The scene tests set
 * components up inside Construct and then call Frame, which separates what happens at creation
 * from what happens at the first update.
 */
using Orvik.Zelm;
using Orvik.Zelm.Helper;
using Overtake.Engine;

namespace Overtake.Game.Tests.SharedValues;

public class ZelmChangeEventTests
{
    /// <summary>
    /// The start number goes straight into the field and the counter is subscribed afterwards, so
    /// setup is not counted. The second result is a function because the count has to be read
    /// later, after the test has acted.
    /// </summary>
    private static (ZelmINT value, Func<int> count) Counted(int start = 5)
    {
        var value = new ZelmINT { Id = "v", _defValue = 1, _value = start };
        int n = 0;
        value.AddEvent(() => n++);
        return (value, () => n);
    }

    /// <summary>
    /// The columns are start, step, maximum and expected. With a maximum of 10, 8 plus 5 stops at
    /// 10 while 3 plus 4 gives 7. int.MaxValue plus 1 would wrap to int.MinValue, and int.MinValue
    /// minus 1 would wrap the other way.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue, int.MaxValue)]
    [InlineData(8, 5, 10, 10)]
    [InlineData(3, 4, 10, 7)]
    [InlineData(int.MinValue, -1, int.MaxValue, int.MinValue)]
    public void Counting_up_stops_at_the_largest_value_instead_of_wrapping_round(int start, int by, int max, int expected)
    {
        var (value, count) = Counted(start);
        value.maxValue = max;

        value.Increment(by);

        Assert.Equal(expected, value.Value);
        // One event is expected even in the rows where the number cannot move any further.
        Assert.Equal(1, count());
    }

    [Fact]
    public void Writing_an_equal_value_still_raises_exactly_one_event()
    {
        var (value, count) = Counted(5);
        // The setter must not skip equal values; subscribers may count on being called for each
        // write.
        value.Value = 5;
        Assert.Equal(1, count());
    }

    [Fact]
    public void Writing_the_default_raises_nothing_until_reset_applies_it()
    {
        var (value, count) = Counted(5);
        value.DefaultValue = 9;
        // The new default is held apart from the current value, so 5 stays until the reset puts 9
        // in its place.
        Assert.Equal(5, value.Value);
        Assert.Equal(0, count());
        value.ResetDefaultValue();
        Assert.Equal(9, value.Value);
        Assert.Equal(1, count());
    }

    [Fact]
    public void Init_puts_the_default_and_raises_once()
    {
        var (value, count) = Counted(5);
        value.Init();
        // The helper sets the default to 1, so Init has to replace the 5 with 1.
        Assert.Equal(1, value.Value);
        Assert.Equal(1, count());
    }

    [Fact]
    public void Events_without_subscribers_do_nothing_and_event_persistence_is_inert()
    {
        var e = new ZelmEvent { Id = "Boom" };
        // Raised before anyone has subscribed, which must not throw.
        e.InvokeEvent();
        int n = 0;
        e.AddEvent(() => n++);
        e.ResetDefaultValue();
        e.Init();
        e.SaveValue();
        e.LoadValue();
        // Neither resetting, initialising, saving nor loading an event may raise it; the count
        // would show any of them.
        Assert.Equal(0, n);
        e.InvokeEvent();
        Assert.Equal(1, n);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_a_fresh_delegate_removes_one()
    {
        var value = new ZelmINT { Id = "v" };
        var probe = new Probe();
        value.AddEvent(probe.Hit);
        value.AddEvent(probe.Hit);
        value.Value = 1;
        Assert.Equal(2, probe.Hits);
        // A newly made delegate equals the subscribed one because target and method are the same.
        // It removes one of the two entries, so the next write adds a single hit: 2 becomes 3.
        value.RemoveEvent(new OnVZelmChangeDelegate(probe.Hit));
        value.Value = 2;
        Assert.Equal(3, probe.Hits);
        value.RemoveEvent(probe.Hit);
        value.RemoveEvent(probe.Hit); // not subscribed: no error
        value.Value = 3;
        Assert.Equal(3, probe.Hits);
    }

    [Fact]
    public void A_notification_runs_over_the_handler_list_as_it_was_when_it_began()
    {
        var value = new ZelmINT { Id = "v" };
        var calls = new List<string>();
        // Held in variables so that the first handler can add and remove these same delegates.
        OnVZelmChangeDelegate late = () => calls.Add("late");
        OnVZelmChangeDelegate second = () => calls.Add("second");
        value.AddEvent(() =>
        {
            calls.Add("first");
            value.AddEvent(late);
            value.RemoveEvent(second);
        });
        value.AddEvent(second);

        value.Value = 1;
        // During the first write the running handler adds "late" and removes "second". Both
        // changes must wait: "second" still runs and "late" does not.
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        value.Value = 2;
        // By the second write the changes have taken effect, so "late" follows "first" and
        // "second" is gone.
        Assert.Equal(["first", "late"], calls[..2]);
        Assert.DoesNotContain("second", calls);
    }

    [Theory]
    [MemberData(nameof(TextCases))]
    public void Values_read_as_text(ZelmBase value, string? expected) => Assert.Equal(expected, value.ToString());

    /// <summary>
    /// Decimals are expected with a point. A transform has no text form and gives an empty string,
    /// while an event gives its ID after a prefix.
    /// </summary>
    public static TheoryData<ZelmBase, string?> TextCases() => new()
    {
        { new ZelmINT { _value = -42 }, "-42" },
        { new ZelmLONG { _value = long.MinValue }, "-9223372036854775808" },
        { new ZelmULONG { _value = ulong.MaxValue }, "18446744073709551615" },
        { new ZelmFLOAT { _value = 1.5f }, "1.5" },
        { new ZelmDOUBLE { _value = 0.25 }, "0.25" },
        { new ZelmBOOL { _value = true }, "True" },
        { new ZelmBOOL { _value = false }, "False" },
        { new ZelmSTRING { _value = "hi" }, "hi" },
        { new ZelmTransform(), "" },
        { new ZelmEvent { Id = "Go" }, "Event: Go" },
    };

    [Fact]
    public void A_listener_follows_from_creation_and_reports_its_start_value_once()
    {
        var scene = new Scene();
        var value = new ZelmINT { Id = "v", _value = 3 };
        int n = 0;
        scene.Construct(() =>
        {
            var l = scene.CreateObject("l").AddComponent<ZelmListener>();
            l.zelm = value;
            l.OnValueChangeUEvent = new HandlerList().Add(() => n++);
        });
        // Subscribed by the time Construct returns and before any frame, so a change made in
        // between would not be missed.
        Assert.Equal(1, value.HandlerCount);
        scene.Frame(0.016f);
        Assert.Equal(1, n); // first update
        value.Value = 4;
        Assert.Equal(2, n);
    }

    [Fact]
    public void A_listener_disabled_and_enabled_again_hears_each_later_change_once()
    {
        var scene = new Scene();
        var value = new ZelmINT { Id = "v" };
        int n = 0;
        var listener = scene.Construct(() =>
        {
            var l = scene.CreateObject("l").AddComponent<ZelmListener>();
            l.zelm = value;
            // Turns off the report of the start value, so the count below holds nothing but real
            // changes.
            l.runOnValueChangeOnStart = false;
            l.OnValueChangeUEvent = new HandlerList().Add(() => n++);
            return l;
        });
        listener.SceneObject.SetActive(false);
        value.Value = 1;
        Assert.Equal(0, n);
        listener.SceneObject.SetActive(true);
        value.Value = 2;
        Assert.Equal(1, n);
        // Enabling again must not leave a second subscription behind, or later changes would be
        // heard twice.
        Assert.Equal(1, value.HandlerCount);
    }

    [Fact]
    public void A_listener_that_keeps_listening_when_disabled_still_hears_changes()
    {
        var scene = new Scene();
        var value = new ZelmINT { Id = "v" };
        int n = 0;
        var listener = scene.Construct(() =>
        {
            var l = scene.CreateObject("l").AddComponent<ZelmListener>();
            l.zelm = value;
            l.stopListenOnDisable = false;
            l.OnValueChangeUEvent = new HandlerList().Add(() => n++);
            return l;
        });
        // Switches off the component itself and not its object, as the test before does.
        listener.Enabled = false;
        value.Value = 1;
        Assert.Equal(1, n);
        // Staying subscribed while disabled must end with destruction; otherwise the value would
        // go on calling a listener that no longer exists.
        scene.DestroyImmediate(listener.SceneObject);
        value.Value = 2;
        Assert.Equal(1, n);
        Assert.Equal(0, value.HandlerCount);
    }

    [Fact]
    public void A_listener_of_an_event_is_not_called_at_first_update()
    {
        var scene = new Scene();
        var e = new ZelmEvent { Id = "e" };
        int n = 0;
        scene.Construct(() =>
        {
            var l = scene.CreateObject("l").AddComponent<ZelmListener>();
            // The report at the first update is left switched on, as in the earlier listener test.
            // An event has no start value to report, so the count must still be 0 after the frame.
            l.zelm = e;
            l.OnValueChangeUEvent = new HandlerList().Add(() => n++);
        });
        scene.Frame(0.016f);
        Assert.Equal(0, n);
        e.InvokeEvent();
        Assert.Equal(1, n);
    }

    [Fact]
    public void The_resetter_resets_at_first_update_or_at_creation()
    {
        var scene = new Scene();
        var a = new ZelmINT { _defValue = 7, _value = 1 };
        var b = new ZelmINT { _defValue = 8, _value = 1 };
        scene.Construct(() =>
        {
            var onStart = scene.CreateObject("r1").AddComponent<ZelmValueResetter>();
            // The null entry has to be skipped without an error, or the reset at the first update
            // would fail.
            onStart.zelmToReset = [a, null];
            var onCreate = scene.CreateObject("r2").AddComponent<ZelmValueResetter>();
            onCreate.zelmToReset = [b];
            onCreate.resetOnStart = false;
        });
        // Between Construct and the first frame the two differ: a still holds 1, while b already
        // has its default of 8.
        Assert.Equal(1, a.Value);
        Assert.Equal(8, b.Value);
        scene.Frame(0.016f);
        Assert.Equal(7, a.Value);
    }

    /// <summary>
    /// Offers a named method, so delegates made from it at different places compare equal; two
    /// separately written lambdas would not be a dependable match for RemoveEvent.
    /// </summary>
    private sealed class Probe
    {
        public int Hits;
        public void Hit() => Hits++;
    }
}
