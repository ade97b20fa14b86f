/*
 * Polls SaveHealth for one notice at a time and runs each through a timed fade. Build assembles
 * the panel, badge and text, assigns them to the component and leaves the banner hidden. From then
 * on Update drives everything: while idle it asks for a notice and hands it to Show, and while one
 * is up it advances the clock, takes the opacity from AlphaAt and finishes with Hide. The clock
 * _shownFor is also the only record of whether a notice is up.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Records;
using Overtake.Engine.UI;

/// <summary>
/// A banner near the top of the screen, above every pop-up, that tells the player, once per kind of problem, that
/// progress cannot be saved and why, or that a damaged save was restored or lost. It fades in, stays a few seconds,
/// fades out, and never takes a tap: the pointer passes through it.
/// </summary>
public sealed class UI_SaveNotice : Component
{
    /// <summary>
    /// Show and Hide switch only this object. In Build it is a child of the holder that carries
    /// this component, so hiding it leaves the holder's own active state alone.
    /// </summary>
    public SceneObject? banner;
    public CanvasGroup? group;
    public UIText? message;
    public UIImage? badge;
    public UIImage? badgeIcon;
    public Color badColor = Color.FromHex("#FF4D5E");
    public Color goodColor = Color.FromHex("#3DDC84");
    public float fadeInSeconds = 0.3f;
    public float showSeconds = 4.5f;
    public float fadeOutSeconds = 0.6f;

    /// <summary>
    /// Seconds the current notice has been up. Negative means none is up, so 0 already counts as
    /// showing.
    /// </summary>
    private float _shownFor = -1f;

    /// <summary>Whether a notice is on screen now.</summary>
    public bool IsShowing => _shownFor >= 0f;

    /// <summary>
    /// With the default times, 0.3 + 4.5 + 0.6 = 5.4 seconds from first frame to Hide.
    /// </summary>
    public float TotalSeconds => fadeInSeconds + showSeconds + fadeOutSeconds;

    protected override void Awake() => Hide();

    protected override void Update()
    {
        // A new notice is taken only while idle, so one that is on screen runs its full time
        // before the next is asked for.
        if (_shownFor < 0f)
        {
            if (SaveHealth.TryTakeNotice(out var notice)) Show(notice);
            return;
        }
        // Unscaled time keeps the notice moving at its normal pace when the game's time scale is
        // changed.
        _shownFor += Time.UnscaledDeltaTime;
        if (group != null) group.Alpha = AlphaAt(_shownFor);
        if (_shownFor >= TotalSeconds) Hide();
    }

    /// <summary>The sentence the player reads for a notice.</summary>
    public static string TextOf(SaveNotice notice) => notice.Problem switch
    {
        SaveProblem.CannotWrite => notice.Failure switch
        {
            WriteFailure.ReadOnly => "Progress can't be saved: the data folder is read-only.",
            WriteFailure.FileInTheWay => $"Progress can't be saved: a file named \"{notice.Subject}\" is where a folder should be.",
            WriteFailure.FolderInTheWay => $"Progress can't be saved: a folder named \"{notice.Subject}\" is where a save file should be.",
            WriteFailure.DiskFull => "Progress can't be saved: the disk is full.",
            _ => "Progress can't be saved: the data folder can't be written to.",
        },
        SaveProblem.Restored => "A damaged save was restored from its previous copy.",
        SaveProblem.Lost => "A damaged save couldn't be restored, so that progress starts over.",
        SaveProblem.LeftUnread => "A save file can't be opened, so it was left untouched and won't be saved over.",
        SaveProblem.SavingAgain => "Progress is being saved again.",
        SaveProblem.SetAside => $"The {notice.Subject} file was damaged, so it was set aside and starts afresh.",
        _ => "",
    };

    /// <summary>
    /// Picks the green badge with a check. Other problems, a lost save among them, get the red
    /// badge with a cross.
    /// </summary>
    private static bool IsGoodNews(SaveProblem problem) => problem is SaveProblem.Restored or SaveProblem.SavingAgain;

    /// <summary>
    /// Fills in the parts before the banner is switched on, so the previous notice's text and
    /// colour do not appear. Setting the clock to 0 is what moves Update from polling to fading.
    /// </summary>
    private void Show(SaveNotice notice)
    {
        if (message != null) message.Text = TextOf(notice);
        bool good = IsGoodNews(notice.Problem);
        if (badge != null) badge.Color = good ? goodColor : badColor;
        if (badgeIcon != null) badgeIcon.Icon = good ? UIIcon.Check : UIIcon.Cross;
        _shownFor = 0f;
        if (group != null) group.Alpha = 0f;
        banner?.SetActive(true);
    }

    private void Hide()
    {
        _shownFor = -1f;
        if (group != null) group.Alpha = 0f;
        banner?.SetActive(false);
    }

    /// <summary>
    /// Opacity at t seconds, found by subtracting each finished stage from t. With the defaults,
    /// 0.15 gives 0.15 / 0.3 = 0.5, 2 gives 1, and 5.1 leaves 0.3 of the 0.6 second fade-out, again
    /// 0.5. A zero fade-in skips the first division.
    /// </summary>
    private float AlphaAt(float t)
    {
        if (t < fadeInSeconds) return t / fadeInSeconds;
        t -= fadeInSeconds;
        if (t < showSeconds) return 1f;
        t -= showSeconds;
        // The zero check avoids dividing by a fade-out of no length, and the clamp keeps a late
        // frame from giving a negative opacity.
        return fadeOutSeconds <= 0f ? 0f : 1f - Math.Clamp(t / fadeOutSeconds, 0f, 1f);
    }

    /// <summary>The banner on <paramref name="canvas"/>, which the caller orders above whatever it must stand over.</summary>
    public static UI_SaveNotice Build(Canvas canvas, Color background, Color textColor, float topOffset)
    {
        var holder = UIBuilder.Element(canvas, "SaveNotice");
        var notice = holder.SceneObject.AddComponent<UI_SaveNotice>();

        var panel = UIBuilder.Panel(holder, "Banner", background, 46);
        panel.RaycastTarget = false;
        panel.RectTransform.AnchorTopCenter(new Vector2(980, 150), new Vector2(0, topOffset));
        panel.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        panel.ShadowOffset = new Vector2(0, 10);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var badge = UIBuilder.Panel(panel, "Badge", notice.badColor, 40);
        badge.RaycastTarget = false;
        badge.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(32, 0));
        var icon = UIBuilder.Icon(badge, "Icon", UIIcon.Cross, Color.White, 50);

        var text = UIBuilder.Text(panel, "Message", "", 40, textColor, bold: true);
        text.RaycastTarget = false;
        text.RectTransform.StretchToParent(136, 14, 36, 14);
        text.WordWrap = true;
        text.AutoShrink = true;
        text.SetAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle);

        notice.banner = panel.SceneObject;
        notice.group = group;
        notice.message = text;
        notice.badge = badge;
        notice.badgeIcon = icon;
        // Hides the banner now that its parts are assigned; an earlier Hide on this component
        // would have found them null and changed only the clock.
        notice.Hide();
        return notice;
    }
}
