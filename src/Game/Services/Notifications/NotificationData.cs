/*
 * Holds the reminder wording and delays that NotificationManager schedules from. Reminders builds
 * a new filled instance on each call, so changing one result does not affect another.
 */
namespace Halcyr;

/// <summary>The reminder texts, paired by index, and how long after leaving each reminder comes.</summary>
public sealed class NotificationData
{
    /// <summary>
    /// The manager draws one index from the length of texts and uses it here too, so titles needs
    /// at least as many entries; add or remove both together.
    /// </summary>
    public string[] titles = [];
    public string[] texts = [];
    /// <summary>
    /// Both delays are in minutes from the moment of scheduling: 360 is 6 hours, 1440 is 24.
    /// </summary>
    public int notificationFireTimeM = 360;
    public int notificationFire2ndTimeM = 1440;

    public static NotificationData Reminders() => new()
    {
        titles =
        [
            "\U0001F3C1 \U0001F3CE\uFE0F REV THAT ENGINE! \U0001F3CE\uFE0F \U0001F3C1",
            "\U0001F3C1 \U0001F468\u200D\U0001F527 GET OUT OF THE PIT! \U0001F468\u200D\U0001F527 \U0001F3C1",
            "\U0001F3C1 \U0001F3CE\uFE0F TIME TO WIN THE RACE! \U0001F3CE\uFE0F \U0001F3C1",
            "\U0001F3C1 \U0001F5D2\uFE0F NEW BLACKLIST CHALLENGER! \U0001F5D2\uFE0F \U0001F3C1",
            "\U0001F3C1 \U0001F6A8 3\u2026 2\u2026 1\u2026 GO! \U0001F6A8 \U0001F3C1",
        ],
        texts =
        [
            "\U0001F3CE\uFE0F YOUR RIVALS ARE WAITING FOR YOU! \U0001F3CE\uFE0F",
            "\U0001F468\u200D\U0001F527 ENOUGH PIT STOP, TIME FOR THE REAL THING!\U0001F468\u200D\U0001F527",
            "\U0001F3C6 STEP ON THE GAS AND GET THE CUP! \U0001F3C6",
            "\U0001F5D2\uFE0F CLIMB UP THE LIST AND GET TO THE TOP! \U0001F5D2\uFE0F",
            "\U0001F3C1 STEP ON IT! THE RACE IS ON! \U0001F3C1",
        ],
        notificationFireTimeM = 360,
        notificationFire2ndTimeM = 1440,
    };
}
