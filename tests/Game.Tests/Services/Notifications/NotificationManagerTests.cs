/*
 * Checks the pair of reminders that is scheduled at start-up and again each time the game loses
 * focus, due six and twenty-four hours later. `ReminderGame` supplies a clock that the tests move
 * by hand, the pending list and a record of the notifications shown, so hours pass without
 * waiting. Leaving replaces the earlier pair, coming back leaves it alone, and the schedule is
 * kept in a file that a later run reads.
 */
using Halcyr;
using Overtake.Engine;
using Overtake.Engine.Platform;

namespace Overtake.Game.Tests.Services.Notifications;

public sealed class NotificationManagerTests
{
    /// <summary>
    /// The expected titles and texts; a title and its text share an index, which is how the tests
    /// recognise a pair.
    /// </summary>
    private static readonly NotificationData Table = NotificationData.Reminders();

    private static void AssertReminderPair(LocalNotification reminder, DateTimeOffset fireTime)
    {
        int index = Array.IndexOf(Table.titles, reminder.Title);
        // `Array.IndexOf` gives -1 for an unknown title, so this also fails on a title that is not
        // in the table, before the index is used below.
        Assert.InRange(index, 0, 4);
        Assert.Equal(Table.texts[index], reminder.Text);
        Assert.Equal("icon_1", reminder.SmallIcon);
        Assert.Equal("icon_0", reminder.LargeIcon);
        // Equality of `DateTimeOffset` compares the instant alone and would accept the same moment
        // in UTC, hence the separate check of the offset.
        Assert.Equal(fireTime, reminder.FireTime);
        // The device's local time, not UTC.
        Assert.Equal(ReminderGame.Zone.BaseUtcOffset, reminder.FireTime.Offset);
    }

    private static void AssertTwoRemindersFrom(ReminderGame game, DateTimeOffset departure)
    {
        var pending = game.Pending;
        // An exact count, so an older pair left behind by an earlier departure would fail here.
        // The nearer reminder must come first.
        Assert.Equal(2, pending.Count);
        AssertReminderPair(pending[0], departure.AddMinutes(360));
        AssertReminderPair(pending[1], departure.AddMinutes(1440));
    }

    [Fact]
    public void The_services_start_up_creates_the_manager_after_analytics_with_two_reminders_six_and_twenty_four_hours_ahead()
    {
        using var game = new ReminderGame();

        var manager = NotificationManager.instance;
        Assert.NotNull(manager);
        Assert.True(manager._inited);
        Assert.Equal("NotificationManager", manager.SceneObject.Name);
        Assert.True(manager.SceneObject.Persistent);
        var roots = Enumerable.Range(0, game.Scene.RootCount).Select(i => game.Scene.GetRoot(i).Name).ToList();
        // The position among the scene roots stands for the order of creation.
        Assert.True(roots.IndexOf("HalcyrAnalyticManager") < roots.IndexOf("NotificationManager"));
        // A second creation is turned down with null while an instance exists, so the schedule
        // cannot be filled by two managers.
        Assert.Null(NotificationManager.Create(game.Scene));

        // Checked before the logo has run: the reminders exist from start-up, without the player
        // having left.
        AssertTwoRemindersFrom(game, game.Clock.GetLocalNow());
        game.RunPastLogo();
        Assert.Same(manager, NotificationManager.instance);
    }

    [Fact]
    public void Leaving_twice_within_a_minute_leaves_exactly_two_reminders_timed_from_the_second_departure()
    {
        using var game = new ReminderGame().RunPastLogo();
        game.Wait(TimeSpan.FromMinutes(5));

        game.Focus(false);
        game.Wait(TimeSpan.FromSeconds(20));
        game.Focus(true);
        // Kept from the time between the two departures, to compare with the first departure
        // further down.
        var afterReturn = game.Pending;
        game.Wait(TimeSpan.FromSeconds(20));
        var secondDeparture = game.Clock.GetLocalNow();
        game.Focus(false);

        AssertTwoRemindersFrom(game, secondDeparture);
        // Coming back schedules nothing.
        Assert.Equal(2, afterReturn.Count);
        // The two waits of 20 seconds put the first departure 40 seconds before the second, so the
        // reminders after the return are still timed from the first.
        Assert.Equal(secondDeparture.AddSeconds(-40).AddMinutes(360), afterReturn[0].FireTime);
        // The file a later run reads holds the same two.
        using var reader = new ScheduledNotificationService(game.Schedule.FilePath, new ReminderGame.ShownNotifications(), game.Clock);
        Assert.Equal(game.Pending, reader.Pending.Select(p => p.Notification));
    }

    [Fact]
    public void A_reminder_that_falls_due_while_the_game_runs_in_the_background_is_shown_once_on_the_remind_channel()
    {
        using var game = new ReminderGame().RunPastLogo();
        var departure = game.Clock.GetLocalNow();
        game.Focus(false);
        var expected = game.Pending;

        // One minute short of the 360, nothing may be shown yet; the next minute makes the first
        // reminder due exactly.
        game.Wait(TimeSpan.FromMinutes(359));
        Assert.Empty(game.Shown.All);
        game.Wait(TimeSpan.FromMinutes(1));
        game.Run(1f);
        // Another hour in the background would reveal a reminder that is shown again after it has
        // fired.
        game.Wait(TimeSpan.FromMinutes(60));

        var (channel, shown) = Assert.Single(game.Shown.All);
        Assert.Equal(new NotificationChannel("remind_c1", "Remind Channel", "Generic notifications", NotificationImportance.Default), channel);
        Assert.Equal(expected[0], shown);
        AssertReminderPair(shown, departure.AddMinutes(360));

        // 6 hours, 1 hour and these 17 make 24, the moment when the second reminder falls due.
        game.Wait(TimeSpan.FromHours(17));
        Assert.Equal(2, game.Shown.All.Count);
        Assert.Equal(expected[1], game.Shown.All[1].Notification);
        Assert.Empty(game.Pending);
    }

    [Fact]
    public void Reminders_missed_while_the_game_was_closed_are_dropped_and_two_fresh_ones_follow_the_next_start()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "overtake-reminders-" + Guid.NewGuid().ToString("N"));
        // Disposed by hand and not by `using`, because the game must be closed before the clock
        // moves on.
        var first = new ReminderGame(dataDir).RunPastLogo();
        first.Focus(false);
        first.Dispose();
        // Seven hours pass the six-hour reminder but not the one at twenty-four, so exactly one is
        // reported as missed; the other gives way to the fresh pair.
        first.Clock.Advance(TimeSpan.FromHours(7));
        var logged = new List<string>();
        // Held in a variable so that the same delegate can be removed in the end; otherwise it
        // would go on collecting the log of later tests.
        Log.Sink sink = (_, text) => logged.Add(text);
        Log.AddSink(sink);
        try
        {
            using var second = first.Restart();
            var restart = second.Clock.GetLocalNow();
            second.RunPastLogo();
            second.Run(1f);

            Assert.Empty(second.Shown.All);
            Assert.Contains(logged, l => l.Contains("1 notification(s) fell due while the game was closed"));
            AssertTwoRemindersFrom(second, restart);
        }
        finally
        {
            Log.RemoveSink(sink);
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void Each_reminder_draws_its_pair_on_its_own_so_both_may_share_one()
    {
        using var game = new ReminderGame().RunPastLogo();
        // A fixed seed makes the hundred rounds draw the same pairs on each run, so the counts
        // below do not fail by chance.
        NotificationManager.instance!.random = new GameRandom(11);
        var seen = new HashSet<int>();
        int same = 0, different = 0;

        for (int i = 0; i < 100; i++)
        {
            // Leaving draws a new pair of reminders, and returning makes the next departure
            // possible.
            game.Focus(false);
            game.Focus(true);
            var pending = game.Pending;
            Assert.Equal(2, pending.Count);
            int first = Array.IndexOf(Table.titles, pending[0].Title), second = Array.IndexOf(Table.titles, pending[1].Title);
            Assert.Equal(Table.texts[first], pending[0].Text);
            Assert.Equal(Table.texts[second], pending[1].Text);
            seen.Add(first);
            seen.Add(second);
            if (first == second) same++;
            else different++;
        }

        Assert.Equal(5, seen.Count);
        // Both outcomes must occur: no equal pairs would mean that the second draw avoids the
        // first, and no different ones that a single draw serves both.
        Assert.True(same > 0 && different > 0, $"same {same}, different {different}");
    }
}
