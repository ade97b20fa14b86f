/*
 * Checks when a scene tells its components that the window gained or lost the focus. The state
 * comes from Input.SetFocus, from a scripted input source or from LoseFocusForQuit, and recorders
 * write what reaches them into the shared _log. The tests run frames between the changes and then
 * compare the focus lines alone, so other life cycle entries do not matter.
 */
namespace Overtake.Engine.Tests.Core;

public class FocusTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = new();

    [Fact]
    public void Each_focus_change_reaches_active_components_exactly_once()
    {
        Recorder.On(_scene.CreateObject("a"), _log);
        var off = _scene.CreateObject("off");
        Recorder.On(off, _log);
        var disabled = Recorder.On(_scene.CreateObject("disabled"), _log);
        disabled.Enabled = false;
        off.SetActive(false);
        _scene.Time.FixedDeltaTime = 100f;
        _scene.Frame(0.02f);
        _log.Clear();

        _scene.Input.SetFocus(false);
        // Asking twice for the same state is one change, and the second frame after it must not
        // report it again.
        _scene.Input.SetFocus(false);
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        _scene.Input.SetFocus(true);
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);

        Assert.Equal(["a.Focus(False)", "a.Focus(True)"], _log.Where(l => l.Contains("Focus")));
    }

    [Fact]
    public void A_component_without_a_focus_moment_is_not_asked()
    {
        var quiet = _scene.CreateObject("q").AddComponent<Quiet>();
        _scene.Input.SetFocus(false);
        _scene.Frame(0.02f);
        // One frame has run, so Updates must be exactly 1: the focus loss neither stopped nor
        // repeated the update.
        Assert.Equal(0, quiet.Updates - 1);
    }

    [Fact]
    public void Scripted_focus_lost_and_regained_within_one_frame_are_both_seen()
    {
        Recorder.On(_scene.CreateObject("a"), _log);
        // Both times lie inside the first frame of 0.1, so comparing only the state at the frame's
        // end with the one before would miss the pair.
        _scene.InputSource = ScriptedInput.Parse("0.01 focus lost\n0.02 focus gained\n");
        _scene.Frame(0.1f);
        _scene.Frame(0.1f);
        Assert.Equal(["a.Focus(False)", "a.Focus(True)"], _log.Where(l => l.Contains("Focus")));
    }

    [Fact]
    public void Quitting_loses_the_focus_once_however_often_it_is_asked()
    {
        Recorder.On(_scene.CreateObject("a"), _log);
        _scene.Frame(0.02f);
        _scene.LoseFocusForQuit();
        _scene.LoseFocusForQuit();
        Assert.Equal(["a.Focus(False)"], _log.Where(l => l.Contains("Focus")));
    }

    [Fact]
    public void Quitting_a_window_that_never_had_the_focus_still_passes_through_the_focus_loss()
    {
        // A window under a bare X server starts unfocused: the loss is seen at the first frame, before the game's
        // components exist, so only the quit's own moment reaches them.
        _scene.Input.SetFocus(false);
        _scene.Frame(0.02f);
        Recorder.On(_scene.CreateObject("late"), _log);
        _scene.Frame(0.02f);
        _scene.LoseFocusForQuit();
        // The second call must add nothing, although the first one did report a loss on a window
        // already unfocused.
        _scene.LoseFocusForQuit();
        Assert.Equal(["late.Focus(False)"], _log.Where(l => l.Contains("Focus")));
    }

    private sealed class Quiet : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }
}
