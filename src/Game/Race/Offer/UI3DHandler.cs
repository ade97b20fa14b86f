/*
 * Stages the race offer's line-up, from the overlay opening to the moment the offer panel rises.
 * RevealBlacklistCar brings in the overlay, the camera and the stage's ground, then RevealBoth
 * spawns the cars and starts AnimateCarsScale, a timed routine that grows everything in turn and
 * ends by calling the panel handler. RacePopUpWhenButtonClicked and OnDisable both close through
 * HidePopUp, and isBlacklistPopUpRevealed keeps opening and closing from running twice. The
 * spawned cars and the routine handle are shared by both directions, so the routine has to be
 * stopped before the cars are cleared.
 */
using System.Collections;
using System.Numerics;
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Cameras;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

/// <summary>
/// The race offer pop-up: the player's car lined up against the stage's rivals on a stage beside the track, with
/// their names and speeds, before the offer panel asks whether to race.
/// </summary>
public sealed class UI3DHandler : Component
{
    /// <summary>The name texts, speed texts and person cards of one stage.</summary>
    public sealed class StageCanvas
    {
        public SceneObject? root;
        /// <summary>
        /// Slot k here, in speedTexts and in the stage's car positions belongs to the same rival; a
        /// slot missing from any list is skipped or given a fallback.
        /// </summary>
        public List<UIText> nameTexts = new();
        public List<UIText> speedTexts = new();
        public List<Transform> personCards = new();
    }

    private static readonly WaitSeconds Half = new(0.5f);
    private static readonly WaitSeconds Step = new(0.2f);
    private static readonly WaitSeconds CardStep = new(0.05f);
    private static readonly WaitSeconds PanelDelay = new(0.3f);

    public static UI3DHandler? instance;

    public CanvasGroup? backgrounBlack;
    public Transform? root;
    public List<Template> myCars = new();
    public List<Template> tournamentCars = new();
    public ZelmBOOL? taptostartBool;
    public ZelmINT? myCarIndex;
    /// <summary>
    /// Picks the stage, which indexes the grounds, canvases, car positions and final images alike;
    /// rivals are spawned only for 0 to 2.
    /// </summary>
    public ZelmINT? tournamentRoadIndex;
    public ZelmINT? tournamentRaceWonIndex;
    public ZelmINT? tournamentOrderIndex;
    public ZelmINT? blackListMySelectedCarIndex;
    public BlackListPersonData? Data;
    public BlackListPersonData? tutorialData;
    public NextCarRevealer? _nextCarRevealer;
    /// <summary>The clicker's cards, whose row makes way for the pop-up.</summary>
    public UpgradeManager? upgradeManager;
    public List<SceneObject> _groundHandler = new();
    public List<StageCanvas> _canvasHandler = new();
    /// <summary>
    /// The outer index is the stage, the inner one the rival's slot on it.
    /// </summary>
    public List<List<Transform>> _carPosHandler = new();
    public Transform? myCarPos;
    public UIText? myCarSpeedText;
    public Transform? mycarPersonTransform;
    public CanvasGroup? _canvasGroup;
    public List<ParticleEmitter> playerParticles = new();
    public List<ParticleEmitter> playReveal = new();
    public List<ParticleEmitter> enemyReveal0 = new();
    public List<ParticleEmitter> enemyReveal1 = new();
    public List<ParticleEmitter> enemyReveal2 = new();
    public Transform? tutorialFinalImagesTransform;
    public List<Transform> FinalImagesTransforms = new();
    /// <summary>
    /// Owned by this component: filled in RevealBoth, and destroyed there on the next reveal or in
    /// HidePopUp.
    /// </summary>
    public List<SceneObject> activetournamentCars = new();
    public SceneObject? activeMylistCar;
    public bool isBlacklistPopUpRevealed;
    public int tempIndex;
    public Vector3 startPos;
    /// <summary>The view of the stage, shown over the track while the pop-up is open.</summary>
    public VirtualCamera? stageCamera;
    /// <summary>The player car's garage speed, for its speed text.</summary>
    public CarSpeedModel? speedModel;
    public BlackListPanelHandler? panelHandler;
    /// <summary>
    /// Screens that would lie over the stage (the idle track's counters, buttons and tap hints): not drawn, nor
    /// pressed, while the line-up shows.
    /// </summary>
    public List<Canvas> covered = new();
    /// <summary>The idle track's tutorial is done; while it is not, the line-up shows the tutorial race's rivals.</summary>
    public ZelmBOOL? clickerTut;

    /// <summary>
    /// The running presentation, or null once it has ended or been stopped.
    /// </summary>
    private Routine? _presenting;

    public List<Template> MyCars => myCars;
    public int TournamentOrderIndex => tournamentOrderIndex?.Value ?? 0;
    public int TournamentRaceWonIndex => tournamentRaceWonIndex?.Value ?? 0;

    /// <summary>
    /// With no variable assigned the tutorial counts as done, so the regular rivals are shown.
    /// </summary>
    private bool ClickerTut => clickerTut?.Value ?? true;
    private int Stage => tournamentRoadIndex?.Value ?? 0;

    protected override void Awake()
    {
        instance = this;
        // Has to be read before the first reveal moves the root to zero, because HidePopUp slides
        // it back to this position.
        if (root != null) startPos = root.LocalPosition;
        for (int i = 0; i < FinalImagesTransforms.Count; i++) FinalImagesTransforms[i].LocalScale = Vector3.Zero;
        if (tutorialFinalImagesTransform != null) tutorialFinalImagesTransform.LocalScale = Vector3.Zero;
    }

    protected override void Start()
    {
        // Made with the screen, before the game manager puts the shared values to their defaults: read them after it.
        blackListMySelectedCarIndex?.LoadValue();
        tournamentRaceWonIndex?.LoadValue();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a newer handler that registered
        // itself in Awake is kept.
        if (instance == this) instance = null;
    }

    // The idle track's screen closed under the line-up (another mode opened): the line-up goes with it.
    protected override void OnDisable()
    {
        if (!isBlacklistPopUpRevealed) return;
        isBlacklistPopUpRevealed = false;
        upgradeManager?.WhenBlackListPopUpHide();
        HidePopUp();
        // HidePopUp has just started a shrink that closes the overlay on completion; here that
        // tween is dropped and the overlay closed at once.
        root?.KillTweens();
        RaceOverlay.Close(root?.SceneObject);
    }

    /// <summary>Answers the race offer: opens the line-up, once while it is open.</summary>
    public void RevealBlacklistCar()
    {
        if (isBlacklistPopUpRevealed) return;
        isBlacklistPopUpRevealed = true;
        if (root != null)
        {
            RaceOverlay.Open(root.SceneObject);
            // A closing shrink may still be running, and its completion would close the overlay
            // under the pop-up that has just reopened.
            root.KillTweens();
            root.TweenLocalMove(Vector3.Zero, 0.5f);
            var shown = root;
            root.TweenScale(1f, 0.5f).OnComplete(() => shown.LocalScale = Vector3.One);
        }
        if (backgrounBlack != null)
        {
            backgrounBlack.KillTweens();
            // Starts from clear each time, while the canvas group below fades from whatever alpha
            // it has reached.
            backgrounBlack.Alpha = 0f;
            backgrounBlack.TweenFade(1f, 1f);
        }
        if (_canvasGroup != null)
        {
            _canvasGroup.KillTweens();
            _canvasGroup.TweenFade(1f, 0.2f);
        }
        int stage = Stage;
        // Exactly one ground stays active for a valid stage; an index outside the list turns them
        // all off.
        for (int i = 0; i < _groundHandler.Count; i++) _groundHandler[i].SetActive(i == stage);
        for (int i = 0; i < _canvasHandler.Count; i++) _canvasHandler[i].root?.SetActive(i == stage);
        if (stageCamera != null)
        {
            stageCamera.SceneObject.SetActive(true);
            stageCamera.Priority = 50;
        }
        SetCovered(false);
        _nextCarRevealer?.Hide();
        StopAllParticles();
        RevealBoth();
    }

    /// <summary>
    /// Rebuilds the line-up from scratch: clearing the previous cars first means a repeated call
    /// replaces them instead of stacking a second set.
    /// </summary>
    public void RevealBoth()
    {
        for (int i = 0; i < activetournamentCars.Count; i++) Scene.Destroy(activetournamentCars[i]);
        activetournamentCars.Clear();
        if (activeMylistCar != null) Scene.Destroy(activeMylistCar);
        activeMylistCar = null;

        // Stays false while the line-up is open; HidePopUp sets it back to true.
        if (taptostartBool != null) taptostartBool.Value = false;
        upgradeManager?.WhenBlackListPopUpRevealed();

        int stage = Stage;
        bool done = ClickerTut;
        int order = TournamentOrderIndex;
        var persons = (done ? Data : tutorialData)?.BlackListPersons;
        var positions = stage >= 0 && stage < _carPosHandler.Count ? _carPosHandler[stage] : null;
        var canvas = stage >= 0 && stage < _canvasHandler.Count ? _canvasHandler[stage] : null;
        // Rivals number 3 minus the stage: stage 0 shows three, stage 1 two, stage 2 one. Without
        // a valid stage or any persons, only the player's car appears.
        if (stage is >= 0 and <= 2 && persons is { Count: > 0 })
        {
            for (int k = 0; k <= 2 - stage; k++)
            {
                // Once the tutorial is done, the order index slides the window of models: order 4
                // on stage 1 gives models 4 and 5. Before that, the window starts at the fixed
                // tutorial model. The clamp below repeats the last model when the window runs past
                // the list.
                int model = done ? k + order : k + TournamentCarHandler.TutorialModelStart;
                if (tournamentCars.Count > 0)
                {
                    var at = positions != null && k < positions.Count ? positions[k] : Transform;
                    var car = Scene.Instantiate(tournamentCars[Math.Clamp(model, 0, tournamentCars.Count - 1)], at);
                    car.Transform.LocalPosition = Vector3.Zero;
                    activetournamentCars.Add(car);
                }
                // Offset by the order in the tutorial too, unlike the model. With 5 persons and
                // order 4, slots 0 to 2 ask for 4, 5 and 6 and all clamp to person 4.
                var person = persons[Math.Clamp(k + order, 0, persons.Count - 1)];
                if (canvas != null && k < canvas.nameTexts.Count) canvas.nameTexts[k].Text = person.GetFullName();
                if (canvas != null && k < canvas.speedTexts.Count) canvas.speedTexts[k].Text = RaceTexts.FakeSpeed(person.speed);
            }
        }
        // RotateCar sets the starting angle and keeps the rivals turning; the player's car gets
        // its setup from PopUpCar instead.
        for (int i = 0; i < activetournamentCars.Count; i++) activetournamentCars[i].AddComponent<RotateCar>();

        // Two presentations at once would animate the same cards and raise the panel twice.
        StopRoutine(_presenting);
        _presenting = StartRoutine(AnimateCarsScale());

        // Kept unclamped: it also looks up the speed and is what AcceptButtonConsumed saves, while
        // the clamp below affects only the model shown.
        tempIndex = myCarIndex?.Value ?? 0;
        if (myCars.Count > 0)
        {
            var mine = Scene.Instantiate(myCars[Math.Clamp(tempIndex, 0, myCars.Count - 1)], myCarPos ?? Transform);
            mine.Transform.LocalPosition = Vector3.Zero;
            mine.GetComponent<PopUpCar>()?.Init();
            // The routine zeroes only the rivals' scale, so the player's car is hidden here until
            // the routine grows it.
            mine.Transform.LocalScale = Vector3.Zero;
            activeMylistCar = mine;
        }
        if (myCarSpeedText != null)
            myCarSpeedText.Text = (speedModel?.SpeedOf(tempIndex) ?? 0f).ToSpeedString();
    }

    /// <summary>
    /// Runs the reveal on a clock: 0.5 s of pause, 0.2 s before each rival, 0.2 s before the
    /// banner, 0.05 s before each card and 0.3 s before the panel. Three rivals and three cards
    /// take about 0.5 + 0.6 + 0.2 + 0.15 + 0.3 = 1.75 s.
    /// </summary>
    private IEnumerator AnimateCarsScale()
    {
        int stage = Stage;
        Transform? banner = null;
        // Resets the banners of all stages, since the one shown last time may belong to another
        // stage.
        for (int i = 0; i < FinalImagesTransforms.Count; i++)
        {
            FinalImagesTransforms[i].KillTweens();
            FinalImagesTransforms[i].SceneObject.SetActive(false);
            FinalImagesTransforms[i].LocalScale = Vector3.Zero;
        }
        if (ClickerTut)
        {
            if (stage >= 0 && stage < FinalImagesTransforms.Count) banner = FinalImagesTransforms[stage];
            banner?.SceneObject.SetActive(true);
        }
        else if (tutorialFinalImagesTransform != null)
        {
            banner = tutorialFinalImagesTransform;
            banner.SceneObject.SetActive(true);
            banner.LocalScale = Vector3.Zero;
        }
        var canvas = stage >= 0 && stage < _canvasHandler.Count ? _canvasHandler[stage] : null;
        // Only the width is zeroed, so the cards unfold sideways at full height.
        if (canvas != null)
            for (int i = 0; i < canvas.personCards.Count; i++) canvas.personCards[i].LocalScale = new Vector3(0f, 1f, 1f);
        if (mycarPersonTransform != null) mycarPersonTransform.LocalScale = new Vector3(0f, 1f, 1f);
        for (int i = 0; i < activetournamentCars.Count; i++) activetournamentCars[i].Transform.LocalScale = Vector3.Zero;
        yield return Half;

        activeMylistCar?.Transform.TweenScale(1f, 0.35f);
        Play(playerParticles);
        Play(playReveal);
        for (int i = 0; i < activetournamentCars.Count; i++)
        {
            yield return Step;
            activetournamentCars[i].Transform.TweenScale(1f, 0.35f);
            // The third set of effects serves index 2 and anything above it.
            Play(i == 0 ? enemyReveal0 : i == 1 ? enemyReveal1 : enemyReveal2);
        }
        yield return Step;
        banner?.TweenScale(1f, 1f);
        mycarPersonTransform?.TweenScale(1f, 0.3f);
        if (canvas != null)
        {
            for (int i = 0; i < canvas.personCards.Count; i++)
            {
                yield return CardStep;
                // A local for each pass, so each completion shakes its own card; the shake waits
                // for the growth because both drive the scale.
                var card = canvas.personCards[i];
                card.TweenScale(1f, 0.3f).OnComplete(() => card.TweenShakeScale(0.1f, new Vector3(0.2f), 4, 90f));
            }
        }
        yield return PanelDelay;
        // Cleared before the panel is called, so a HidePopUp set off from there finds no routine
        // to stop.
        _presenting = null;
        panelHandler?.RevealPanel();
    }

    /// <summary>The offer panel closed: the line-up goes and the card row and the tap invitation come back.</summary>
    public void RacePopUpWhenButtonClicked()
    {
        if (!isBlacklistPopUpRevealed) return;
        isBlacklistPopUpRevealed = false;
        upgradeManager?.WhenBlackListPopUpHide();
        HidePopUp();
    }

    /// <summary>
    /// Leaves the open flag and the card row alone; both callers in this class restore those first.
    /// </summary>
    public void HidePopUp()
    {
        // Comes first because the routine indexes the car list across its waits, and that list is
        // emptied below.
        StopRoutine(_presenting);
        _presenting = null;
        for (int i = 0; i < FinalImagesTransforms.Count; i++)
        {
            FinalImagesTransforms[i].KillTweens();
            FinalImagesTransforms[i].LocalScale = Vector3.Zero;
        }
        tutorialFinalImagesTransform?.SceneObject.SetActive(false);
        _nextCarRevealer?.Hide();
        if (_canvasGroup != null)
        {
            _canvasGroup.KillTweens();
            _canvasGroup.TweenFade(0f, 0.2f);
        }
        if (backgrounBlack != null)
        {
            backgrounBlack.KillTweens();
            backgrounBlack.TweenFade(0f, 0.2f);
        }
        if (root != null)
        {
            var shown = root;
            shown.KillTweens();
            shown.TweenLocalMove(startPos, 0.3f);
            // The overlay stays open until the 0.5 s shrink ends, so the closing motion is seen;
            // the cars are destroyed without waiting for it.
            shown.TweenScale(0f, 0.5f).OnComplete(() => RaceOverlay.Close(shown.SceneObject));
        }
        if (stageCamera != null) stageCamera.SceneObject.SetActive(false);
        SetCovered(true);
        for (int i = 0; i < activetournamentCars.Count; i++) Scene.Destroy(activetournamentCars[i]);
        activetournamentCars.Clear();
        if (activeMylistCar != null) Scene.Destroy(activeMylistCar);
        activeMylistCar = null;
        if (taptostartBool != null) taptostartBool.Value = true;
    }

    private void SetCovered(bool shown)
    {
        // A listed canvas can be destroyed before the line-up closes, so each is checked before it
        // is touched.
        for (int i = 0; i < covered.Count; i++)
            if (!covered[i].IsDestroyed) covered[i].Enabled = shown;
    }

    /// <summary>The car shown is the car taken into the race.</summary>
    public void AcceptButtonConsumed()
    {
        // Stores the index taken at the last RevealBoth, not the current myCarIndex, and saves it
        // so that Start can load it in a later session.
        if (blackListMySelectedCarIndex == null) return;
        blackListMySelectedCarIndex.Value = tempIndex;
        blackListMySelectedCarIndex.SaveValue();
    }

    public void StopAllParticles()
    {
        Stop(playerParticles);
        Stop(playReveal);
        Stop(enemyReveal0);
        Stop(enemyReveal1);
        Stop(enemyReveal2);
    }

    private static void Play(List<ParticleEmitter> effects)
    {
        for (int i = 0; i < effects.Count; i++) effects[i].Play();
    }

    private static void Stop(List<ParticleEmitter> effects)
    {
        for (int i = 0; i < effects.Count; i++) effects[i].Stop();
    }
}
