using System.Collections;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The idle track's first-run guidance: the hand draws two circles while the track view turns with it (the view
/// turns by dragging), flies to the add-car card, lifts it above a dim and taps on it; buying the car ends the
/// tutorial and the hand goes on to show where to tap. Nothing of it is saved before that purchase.
/// The hand waits while the idle track is hidden or a pop-up covers it, and never takes a press.
/// </summary>
public sealed class TutorialClicker : Component
{
    public const float FirstWaitSeconds = 1f;
    public const float CircleRadius = 200f;
    public const float CircleSeconds = 1f;
    public const float CircleScale = 0.8f;
    public const float ScaleSeconds = 0.2f;
    public const float BetweenCirclesSeconds = 0.5f;
    public const float BeforeCardSeconds = 0.2f;
    public const float FlySeconds = 1f;
    public const float DimSeconds = 0.25f;

    public static TutorialClicker? instance;

    public ZelmBOOL? clickerTut;
    /// <summary>The dimming overlay of the clicker screen; what is parented under it is drawn above the dim.</summary>
    public RectTransform? canvasHider;
    /// <summary>The dim itself: clear until the card is lifted, and never a target for the pointer.</summary>
    public UIImage? dim;
    public float dimAlpha = 0.7f;
    public Template? hand;
    public HandScript? activehand;
    public UI_UpgradeCard? tempCard;
    public Transform? tempCardParent;
    /// <summary>Takes the hand over once the car is bought, to point at the tap area.</summary>
    public UIManager? uiManager;
    /// <summary>True while a pop-up of the overlay layer is open: the hand waits and hides meanwhile.</summary>
    public ZelmBOOL? overlayOpen;
    /// <summary>The card the hand lifts: the add-car card.</summary>
    public UI_UpgradeCard? addCarCard;
    /// <summary>The track's view, which the circles turn.</summary>
    public RotateConst? trackView;
    /// <summary>Keeps the tutorial flags, which the bought car settles.</summary>
    public TutorialManager? tutorialManager;

    private CardPlace _cardPlace;
    private bool _ended;

    public HandScript? Activehand => activehand;

    /// <summary>Where the hand stands in the sequence, for the screen and for tests.</summary>
    public TutorialStep Step { get; private set; } = TutorialStep.NotStarted;

    /// <summary>The hand is on screen for the player: the idle track shows and nothing covers it.</summary>
    public bool Showing => canvasHider != null && canvasHider.SceneObject.ActiveInHierarchy && !(overlayOpen?.Value ?? false);

    private readonly record struct CardPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta,
        Vector3 LocalPosition, Vector3 LocalScale, int SiblingIndex, bool LayoutWasOn);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        if (clickerTut == null || clickerTut.Value)
        {
            End();
            return;
        }
        StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        if (canvasHider == null || hand == null)
        {
            End();
            yield break;
        }
        canvasHider.Transform.SetAsLastSibling();
        var obj = Scene.Instantiate(hand, canvasHider.Transform);
        activehand = obj.GetComponent<HandScript>();
        if (activehand == null)
        {
            Scene.Destroy(obj);
            End();
            yield break;
        }
        var t = obj.Transform;
        t.LocalPosition = Vector3.Zero;
        activehand.OpenHandMover();
        Step = TutorialStep.Waiting;

        yield return Shown(FirstWaitSeconds);

        Step = TutorialStep.FirstCircle;
        yield return Circle(t, forward: true);
        t.TweenScale(1f, ScaleSeconds);
        yield return Shown(ScaleSeconds + BetweenCirclesSeconds);

        Step = TutorialStep.SecondCircle;
        yield return Circle(t, forward: false);
        t.TweenScale(1f, ScaleSeconds);
        yield return Shown(ScaleSeconds + BeforeCardSeconds);

        tempCard = addCarCard;
        if (tempCard == null)
        {
            Step = TutorialStep.WaitingForPurchase;
            yield break;
        }
        // A press the card would refuse teaches nothing: the hand comes back once the first car can be paid for.
        if (!CanBeHad(tempCard))
        {
            Step = TutorialStep.WaitingForMoney;
            while (!CanBeHad(tempCard)) yield return null;
        }
        Step = TutorialStep.FlyingToCard;
        // Flies again if a pop-up or another mode came up on the way: the card may have moved meanwhile.
        do
        {
            yield return WhileHidden();
            t.KillTweens();
            t.TweenLocalMove(PlaceInHider(CentreOf(tempCard)), FlySeconds).SetEase(Ease.SineInOut);
            yield return new WaitRealSeconds(FlySeconds);
        }
        while (!Showing);

        activehand.OpenHandClick();
        LiftCard(tempCard);
        t.KillTweens();
        t.SetParent(tempCard.Transform, worldPositionStays: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        Step = TutorialStep.PointingAtCard;
    }

    /// <summary>One circle of the hand about the screen's centre, turning the track view with it.</summary>
    private IEnumerator Circle(Transform t, bool forward)
    {
        t.TweenScale(CircleScale, ScaleSeconds);
        float elapsed = 0f;
        while (elapsed <= CircleSeconds)
        {
            if (Showing)
            {
                float s = forward ? elapsed / CircleSeconds : 1f - elapsed / CircleSeconds;
                float c = MathF.Cos(2f * MathF.PI * s);
                float n = MathF.Sin(2f * MathF.PI * s);
                t.LocalPosition = new Vector3(c * CircleRadius, n * CircleRadius, 0f);
                trackView?.RotateModel(c, n * 0.5f);
                elapsed += Time.DeltaTime;
            }
            yield return null;
        }
    }

    /// <summary>Waits this many real seconds of the hand being on screen.</summary>
    private IEnumerator Shown(float seconds)
    {
        float left = seconds;
        while (left > 0f)
        {
            if (Showing) left -= Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>The card itself takes the press: its price is in hand (its free offer is a tab beside the card the hand taps).</summary>
    private static bool CanBeHad(UI_UpgradeCard card) => card.isActive;

    private IEnumerator WhileHidden()
    {
        while (!Showing) yield return null;
    }

    protected override void LateUpdate()
    {
        // A pop-up over the idle track covers the hand's target: the hand steps back until it closes.
        if (activehand == null || activehand.IsDestroyed || Step == TutorialStep.Done) return;
        var group = activehand.SceneObject.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = Showing && Step != TutorialStep.WaitingForMoney ? 1f : 0f;
    }

    /// <summary>The add-car purchase: the card goes back among the others, the flag is saved, the hand shows the tap area.</summary>
    public void AfterClickEvent()
    {
        if (_ended) return;
        StopAllRoutines();
        ReturnCard();
        tutorialManager?.DoneClickerTutorial();
        if (clickerTut != null && !clickerTut.Value)
        {
            clickerTut.Value = true;
            clickerTut.SaveValue();
        }
        var handScript = activehand;
        Step = TutorialStep.Done;
        if (handScript != null && !handScript.IsDestroyed)
        {
            if (handScript.SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
            if (uiManager != null) uiManager.SpawnHandTutorialClicker(handScript);
            else Scene.Destroy(handScript.SceneObject);
        }
        activehand = null;
        End();
    }

    /// <summary>Ends the sequence where it stands, card back in its row and no hint after it (the playtest panel's "done").</summary>
    public void Skip()
    {
        if (_ended) return;
        StopAllRoutines();
        ReturnCard();
        if (activehand != null && !activehand.IsDestroyed) Scene.Destroy(activehand.SceneObject);
        activehand = null;
        End();
    }

    private void End()
    {
        _ended = true;
        Step = TutorialStep.Done;
        if (canvasHider != null && !canvasHider.IsDestroyed && canvasHider.SceneObject != SceneObject) Scene.Destroy(canvasHider.SceneObject);
        Scene.Destroy(SceneObject);
    }

    private static Vector2 CentreOf(Component element) =>
        element.SceneObject.GetComponent<RectTransform>()?.WorldRect.Center ?? Vector2.Zero;

    /// <summary>A canvas point as a local position of a child of the hider anchored at its centre.</summary>
    private Vector3 PlaceInHider(Vector2 canvasPoint)
    {
        if (canvasHider == null) return Vector3.Zero;
        var rect = canvasHider.WorldRect;
        var scale = canvasHider.WorldScale;
        var local = (canvasPoint - rect.Center) / new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
        return new Vector3(local, 0f);
    }

    private void LiftCard(UI_UpgradeCard card)
    {
        if (canvasHider == null) return;
        var rt = card.SceneObject.GetComponent<RectTransform>();
        var parent = card.Transform.Parent;
        if (rt == null || parent == null) return;
        tempCardParent = parent;
        var grid = parent.SceneObject.GetComponent<LayoutGroup>();
        _cardPlace = new CardPlace(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, card.Transform.LocalPosition,
            card.Transform.LocalScale, card.Transform.GetSiblingIndex(), grid != null && grid.Enabled);
        if (grid != null) grid.Enabled = false;

        var world = rt.WorldRect;
        var scale = canvasHider.WorldScale;
        var hiderRect = canvasHider.WorldRect;
        card.Transform.SetParent(canvasHider.Transform, worldPositionStays: false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(world.Width / Safe(scale.X), world.Height / Safe(scale.Y));
        rt.AnchoredPosition = new Vector2((world.Center.X - hiderRect.X) / Safe(scale.X), (world.Center.Y - hiderRect.Y) / Safe(scale.Y));
        card.Transform.LocalScale = Vector3.One;

        if (dim != null)
        {
            dim.KillTweens();
            dim.TweenFade(dimAlpha, DimSeconds);
        }
    }

    private void ReturnCard()
    {
        var card = tempCard;
        var parent = tempCardParent;
        if (card == null || parent == null || card.IsDestroyed || parent.SceneObject.IsDestroyed) return;
        var rt = card.SceneObject.GetComponent<RectTransform>();
        card.Transform.SetParent(parent, worldPositionStays: false);
        card.Transform.SetSiblingIndex(_cardPlace.SiblingIndex);
        if (rt != null)
        {
            rt.AnchorMin = _cardPlace.AnchorMin;
            rt.AnchorMax = _cardPlace.AnchorMax;
            rt.Pivot = _cardPlace.Pivot;
            rt.SizeDelta = _cardPlace.SizeDelta;
        }
        card.Transform.LocalPosition = _cardPlace.LocalPosition;
        card.Transform.LocalScale = _cardPlace.LocalScale;
        if (_cardPlace.LayoutWasOn && parent.SceneObject.GetComponent<LayoutGroup>() is { } grid) grid.Enabled = true;
        tempCardParent = null;
    }

    private static float Safe(float v) => v == 0f ? 1f : v;
}
