using System.Collections;
using System.Numerics;
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// Celebrates a newly taken car model: the model grows in on the podium with its speed, confetti bursts around it,
/// and 3 s later it all shrinks away. Refuses to run in its first 200 ms, so nothing raised during start-up shows.
/// </summary>
public sealed class NextCarRevealer : Component
{
    public const float GrowSeconds = 1f;
    public const float ShownSeconds = 3f;
    public const float CloseSeconds = 2f;

    private static readonly WaitRealSeconds StartUpGuard = new(0.2f);
    private static readonly WaitSeconds ConfettiGap = new(0.35f);
    private static readonly WaitSeconds Shown = new(ShownSeconds);

    /// <summary>The reveal's card: it grows from <see cref="startpos"/> to the middle of the screen and back.</summary>
    public SceneObject? root;
    /// <summary>Where the model stands: a group of its own on the podium.</summary>
    public Transform? myCarPos;
    public List<Transform> particlePoses = new();
    public Template? confetti;
    public UIText? SpeedText;
    public UIText? nameText;
    public ZelmINT? carIndex;
    /// <summary>The display model of each car model, by car index.</summary>
    public List<Template> myCars = new();
    /// <summary>Names shown under the banner, by car index.</summary>
    public string[] carNames = [];
    public CarSpeedModel? speedModel;
    /// <summary>The overlay panel the card lives in; open while the reveal shows.</summary>
    public SceneObject? panel;
    public ShowcaseStage? stage;
    public SceneObject? activeMylistCar;
    public bool execonce = true;
    public Vector3 startpos;

    private Routine? _confetti;
    private Routine? _closing;
    private Action? _afterGrow;
    private Action? _afterClose;

    /// <summary>A reveal is on screen.</summary>
    public bool IsShowing => root != null && root.ActiveSelf;

    protected override void Awake()
    {
        if (root != null) startpos = root.Transform.LocalPosition;
        root?.SetActive(false);
    }

    protected override void Start() => StartRoutine(OpenAfterStartUp());

    private IEnumerator OpenAfterStartUp()
    {
        yield return StartUpGuard;
        execonce = false;
    }

    public void Reveal()
    {
        if (execonce || root == null) return;
        StopRoutine(_confetti);
        StopRoutine(_closing);
        if (activeMylistCar != null) Destroy(activeMylistCar);
        activeMylistCar = null;
        int index = carIndex?.Value ?? 0;

        var card = root.Transform;
        card.LocalScale = Vector3.Zero;
        root.SetActive(true);
        if (panel != null) OverlayLayer.instance?.Open(panel, dim: false);
        if (stage != null && myCarPos != null) stage.Hold(myCarPos.SceneObject);

        if (myCarPos != null && (uint)index < (uint)myCars.Count)
        {
            activeMylistCar = Scene.Instantiate(myCars[index], myCarPos);
            activeMylistCar.GetComponent<PopUpCar>()?.Init();
        }
        if (SpeedText != null && speedModel != null)
            SpeedText.Text = speedModel.SpeedOf(index).ToSpeedString();
        if (nameText != null) nameText.Text = (uint)index < (uint)carNames.Length ? carNames[index] : "";
        FollowCardScale();

        card.KillTweens();
        card.TweenLocalMove(Vector3.Zero, GrowSeconds);
        card.TweenScale(Vector3.One, GrowSeconds).OnComplete(_afterGrow ??= AfterGrow);
    }

    public void Hide()
    {
        StopRoutine(_confetti);
        StopRoutine(_closing);
        if (root == null) return;
        root.Transform.KillTweens();
        root.Transform.LocalScale = Vector3.Zero;
        root.Transform.LocalPosition = startpos;
        root.SetActive(false);
        PutAway();
    }

    protected override void LateUpdate()
    {
        if (IsShowing) FollowCardScale();
    }

    // The model grows and shrinks with the card, as if it stood inside it.
    private void FollowCardScale()
    {
        if (myCarPos != null && root != null) myCarPos.LocalScale = root.Transform.LocalScale;
    }

    private void AfterGrow()
    {
        _confetti = StartRoutine(Confetti());
        _closing = StartRoutine(Closing());
    }

    private IEnumerator Confetti()
    {
        for (int i = 0; i < particlePoses.Count; i++)
        {
            var point = particlePoses[i];
            if (confetti != null && !point.SceneObject.IsDestroyed) Scene.Instantiate(confetti, point);
            yield return ConfettiGap;
        }
    }

    private IEnumerator Closing()
    {
        yield return Shown;
        if (root == null) yield break;
        var card = root.Transform;
        card.KillTweens();
        card.TweenLocalMove(startpos, CloseSeconds);
        card.TweenScale(Vector3.Zero, CloseSeconds).OnComplete(_afterClose ??= AfterClose);
    }

    private void AfterClose()
    {
        root?.SetActive(false);
        PutAway();
    }

    private void PutAway()
    {
        if (activeMylistCar != null) Destroy(activeMylistCar);
        activeMylistCar = null;
        if (stage != null && myCarPos != null) stage.Release(myCarPos.SceneObject);
        if (panel != null) OverlayLayer.instance?.Close(panel);
    }
}
