/*
 * Exercises the scene's MainThread queue: actions are posted, Scene.Frame runs them, and the tests
 * check the thread, the frame and what follows a throwing item.
 */
namespace Overtake.Engine.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        var scene = new Scene();
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var poster = new Thread(() =>
        {
            for (int i = 0; i < 3; i++) scene.MainThread.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        poster.Start();
        poster.Join();
        // The poster has ended, so its three items are queued; an empty list shows that Post only
        // stored them.
        Assert.Empty(ranOn);
        Assert.Equal(3, scene.MainThread.Count);

        scene.Frame(0.02f);
        Assert.Equal([mainThread, mainThread, mainThread], ranOn);
        Assert.Equal(0, scene.MainThread.Count);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        var scene = new Scene();
        int runs = 0;
        void Again()
        {
            runs++;
            // Reposting from inside a running item would loop forever if Frame drained the queue
            // until it was empty.
            scene.MainThread.Post(Again);
        }
        scene.MainThread.Post(Again);
        scene.Frame(0.02f);
        Assert.Equal(1, runs);
        scene.Frame(0.02f);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_failing_item_is_logged_and_the_rest_still_run()
    {
        using var capture = new LogCapture();
        var scene = new Scene();
        bool ran = false;
        scene.MainThread.Post(() => throw new InvalidOperationException("queue-boom-41c"));
        // Queued behind the throwing item, so ran turns true only if the exception does not end
        // the pass.
        scene.MainThread.Post(() => ran = true);
        scene.Frame(0.02f);
        Assert.True(ran);
        Assert.True(capture.Has(LogLevel.Error, "queue-boom-41c"));
    }
}
