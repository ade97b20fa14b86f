using Overtake.Engine;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>
/// The store's review service as a stand-in dialog in the window: five stars, "Submit" and "Not now". The flow
/// completes when the player closes it, whatever they chose; the rating stays with the "store" (the log).
/// </summary>
public sealed class StoreReviewDialog : Component, IStoreReview
{
    /// <summary>Opens the dialog over the dimmed game; none shows it in place.</summary>
    public Action<SceneObject>? openPanel;
    public Action<SceneObject>? closePanel;
    public SceneObject? root;
    public UIImage[] stars = [];
    public UIButton? submitButton;
    public UIButton? laterButton;
    public Color starOn = Color.White;
    public Color starOff = Color.White;

    private ReviewOperation? _launch;
    private int _rating;

    public int Rating => _rating;
    public bool IsOpen => root is { ActiveSelf: true };

    // Runs when the dialog first opens (its object waits hidden until then), so it must not hide it again.
    protected override void Awake()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            int rating = i + 1;
            var press = stars[i].GetComponent<UIButton>();
            if (press != null) press.OnClick += () => Rate(rating);
        }
        if (submitButton != null) submitButton.OnClick += Finish;
        if (laterButton != null) laterButton.OnClick += Finish;
    }

    protected override void OnDestroy() => _launch?.Complete(ReviewErrorCode.ErrorLaunchingFlow);

    // The store says a review may be asked for.
    public ReviewOperation RequestReviewFlow() => ReviewOperation.Completed();

    /// <summary>Called from the review worker: the dialog opens on the main thread.</summary>
    public ReviewOperation LaunchReviewFlow(ReviewOperation request)
    {
        var launch = new ReviewOperation();
        if (IsDestroyed)
        {
            launch.Complete(ReviewErrorCode.ErrorLaunchingFlow);
            return launch;
        }
        Scene.MainThread.Post(() => Open(launch));
        return launch;
    }

    private void Open(ReviewOperation launch)
    {
        if (IsDestroyed || root == null)
        {
            launch.Complete(ReviewErrorCode.ErrorLaunchingFlow);
            return;
        }
        // One dialog at a time: a second launch finishes the first.
        _launch?.Complete();
        _launch = launch;
        _rating = 0;
        ShowRating();
        if (openPanel != null) openPanel(root);
        else root.SetActive(true);
    }

    public void Rate(int rating)
    {
        _rating = Math.Clamp(rating, 0, stars.Length);
        ShowRating();
    }

    private void ShowRating()
    {
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < _rating ? starOn : starOff;
        if (submitButton != null) submitButton.Interactable = _rating > 0;
    }

    /// <summary>Submit or "Not now": the dialog closes and the flow is done.</summary>
    public void Finish()
    {
        if (root != null)
        {
            closePanel?.Invoke(root);
            if (!root.IsDestroyed) root.SetActive(false);
        }
        if (_rating > 0) Log.Info("Store review stand-in: rated " + _rating + " of " + stars.Length);
        var launch = _launch;
        _launch = null;
        launch?.Complete();
    }
}
