using System.Collections;
using System.Numerics;
using Halcyr;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The idle track's roster of cars, spawning and merging, and the player's own car on the track.</summary>
/// <remarks>Its cars are its children, under the track's world root; its timed work runs on <see cref="work"/>.</remarks>
public sealed partial class CarController : Component
{
    public static CarController? instance;

    private static readonly Vector3 MergePoint = new(0f, 4f, 0f);
    private static readonly WaitRealSeconds MergeDetachWait = new(0.1f);
    private static readonly WaitRealSeconds MergeFlightWait = new(0.41f);
    private static readonly WaitRealSeconds MergeRevealWait = new(0.2f);

    public Template[] carPrefabs = [];
    /// <summary>Income per overtaking of each roster template, by level (what each template gives its car).</summary>
    public float[] carIncomes = [];
    public Template[] myCarPrefabs = [];
    public List<Car> carList = new();
    public List<List<Car>> carByLevel = new();
    public SplineManager? splineManager;
    public EffectManager? effectManager;
    /// <summary>The lane most recently chosen for a new roster car (it may be full by now).</summary>
    public Spline? emptySpline;
    public List<Transform> mergingTransforms = new();
    public List<Car> _newCars = new();
    /// <summary>Where merges and route moves run, so that they finish while another mode shows.</summary>
    public TrackWork? work;
    /// <summary>The player's tapping and income, which follows the car the player drives.</summary>
    public PlayerController? player;

    public ZelmINT? myCarIndex;
    public ZelmINT? maxCarLevel;
    public ZelmBOOL? canMergeCar;
    public ZelmBOOL? maxMyCar;
    public ZelmFLOAT? currentSpeedOfMyCar;
    /// <summary>The player's car speed model: the track speed of the player's car.</summary>
    public CarSpeedModel? speedModel;
    public ZelmFLOAT? carSpeed;
    public ZelmFLOAT? myCarSpeed;
    public ZelmFLOAT? incomeMultiplier;
    public ZelmULONG? newIncomeMultiplier;
    public ZelmEvent? addCarEvent;
    public ZelmEvent? carNasCarEncyclopediaEvent;
    public ZelmEvent? changeMyCar;
    public ZelmEvent? carEncyclopediaEvent;
    /// <summary>The roster changed on its own, without a purchase: a merge has landed.</summary>
    public ZelmEvent? rosterChanged;
    /// <summary>The analytics snapshot, whose car counts follow the roster.</summary>
    public HalcyrDataHolder? analytics;

    private Car? _currentMyCar;
    // The level of the car each running merge will make: the player's from the moment the merge is paid for.
    private readonly List<int> _mergeResults = new();

    public Car? CurrentMyCar => _currentMyCar;
    /// <summary>A merge is playing out: from the flight of the three cars to the new car's reveal.</summary>
    public bool IsMerging => mergingTransforms.Count > 0 || _newCars.Count > 0;
    public int carCount => myCarPrefabs.Length;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        carByLevel.Clear();
        for (int i = 0; i < carPrefabs.Length; i++) carByLevel.Add(new List<Car>());
        myCarSpeed?.LoadValue();
        myCarIndex?.LoadValue();
        maxMyCar?.LoadValue();
        carSpeed?.LoadValue();
        CreateCarForBegin();
        incomeMultiplier?.LoadValue();
        _currentMyCar?.Init();
        if (analytics != null) analytics.actorCount = carList.Count;
    }

    public void CreateCarForBegin()
    {
        var ids = MainSaveLoad.SavedCars?.carID;
        CreateMyCar(false, Vector3.Zero);
        if (ids == null || ids.Count == 0)
        {
            CreateCar(Vector3.Zero, Vector3.Zero, 0, Vector3.Zero, inGarage: false, firstCar: true);
            return;
        }
        for (int i = 0; i < ids.Count; i++)
        {
            // A roster that does not fit the route (a damaged or foreign save) keeps the cars that fit.
            if (splineManager?.FindEmptySpline() == null) break;
            CreateCar(Vector3.Zero, Vector3.Zero, ClampLevel(ids[i]), Vector3.Zero, inGarage: false, firstCar: true);
        }
    }

    public int ClampLevel(int level) => carPrefabs.Length == 0 ? 0 : Math.Clamp(level, 0, carPrefabs.Length - 1);

    /// <summary>Creates a roster car of <paramref name="levelID"/> on a free slot; none when every lane is full.</summary>
    public Car? CreateCar(Vector3 spawnPos, Vector3 targetPos, int levelID, Vector3 meshPos, bool inGarage, bool firstCar)
    {
        if (carPrefabs.Length == 0) return null;
        emptySpline = splineManager?.FindEmptySpline();
        var lane = emptySpline;
        if (lane == null) return null;
        levelID = ClampLevel(levelID);

        var obj = Scene.Instantiate(carPrefabs[levelID], Transform);
        obj.Transform.SetPositionAndRotation(spawnPos, Quaternion.Identity);
        var car = obj.GetComponent<Car>()!;
        car.ResetPosMesh(meshPos);
        effectManager?.PlayChoosingParticle(5, obj.Transform);

        car.levelID = levelID;
        if (!inGarage || firstCar)
        {
            AddCar(car);
            AddLevelCarList(car);
            car.SetSplineFollower(lane, null, false, false);
        }
        else
        {
            car.CloseCollider();
            AddCar(car);
            AddLevelCarList(car);
            car.StartFirstCarAnimation(() => car.SetSplineFollower(lane, null, false, false));
        }

        if (maxCarLevel != null && maxCarLevel.Value < levelID)
        {
            // One step, however far the new car jumps: each new level gets its own reveal.
            maxCarLevel.Value += 1;
            Scene.GetService<OrvikAdsHandler>()?.NewCarIS();
        }

        addCarEvent?.InvokeEvent();
        CheckMergeCar();
        carNasCarEncyclopediaEvent?.InvokeEvent();
        return car;
    }

    public Car? CreateMyCar(bool isUpgrade, Vector3 spawnPos)
    {
        var lane = splineManager?.GetFirstSpline();
        if (lane == null || myCarPrefabs.Length == 0) return null;
        var slot = lane.myCarTimer;
        int index = Math.Clamp(myCarIndex?.Value ?? 0, 0, myCarPrefabs.Length - 1);

        var obj = Scene.Instantiate(myCarPrefabs[index], Transform);
        obj.Transform.Position = spawnPos;
        var car = obj.GetComponent<Car>()!;
        car.splinePositioner?.CopyRotationKeysFrom(lane.refSplineForRotation);
        car.SetSplineFollower(lane, slot, true, isUpgrade);
        _currentMyCar = car;

        if (carSpeed != null)
        {
            float garageSpeed = currentSpeedOfMyCar?.Value ?? 0f;
            carSpeed.Value = speedModel?.TrackSpeed(garageSpeed, myCarIndex?.Value ?? 0) ?? CarSpeedModel.TrackSpeed(garageSpeed, 1f);
        }
        return car;
    }

    /// <summary>Replaces the player's track car by the model of the current car index.</summary>
    public void UpgradeMyCar()
    {
        var position = Vector3.Zero;
        var old = _currentMyCar;
        if (old != null && !old.IsDestroyed)
        {
            old.Transform.KillTweens();
            old.meshRoot?.KillTweens();
            old.Transform.SetParent(Transform);
            old.ResetSplineComputer();
            position = old.Transform.Position;
            Scene.Destroy(old.SceneObject);
        }
        _currentMyCar = null;

        var car = CreateMyCar(true, position);
        if (car != null)
        {
            car.Init();
            effectManager?.PlayChoosingParticle(4, car.meshRoot ?? car.Transform);
        }
        changeMyCar?.InvokeEvent();
        carEncyclopediaEvent?.InvokeEvent();
        player?.UpdateCurrentSpeed();
    }

    /// <summary>A speed step was bought: the player's track car celebrates it.</summary>
    public void PlaySpeedStepEffect()
    {
        var car = _currentMyCar;
        if (effectManager != null && car != null && !car.IsDestroyed) effectManager.PlayChoosingParticle(6, car.meshRoot ?? car.Transform);
    }

    /// <summary>After a garage part upgrade: the track car's model shows the new parts.</summary>
    public void UpgradeItemFromGarage() => _currentMyCar?.Init();

    /// <summary>Merges the three oldest cars of the lowest level that has three into one car of the next level.</summary>
    public void MergeCars() => TrackWork.Run(work, this, MergeRoutine());

    private IEnumerator MergeRoutine()
    {
        if (canMergeCar != null) canMergeCar.Value = CanMergeCars(out _);
        var taken = new List<Car>(3);
        if (CanMergeCars(out int level))
        {
            var ofLevel = carByLevel[level];
            for (int i = 0; i < 3; i++) taken.Add(ofLevel[i]);
            for (int i = 0; i < taken.Count; i++)
            {
                RemoveCar(taken[i]);
                taken[i].ResetSplineComputer();
            }
            _mergeResults.Add(MergedLevel(level));
            // The merge card greys now, not after the flight: a second press would find nothing to merge.
            CheckMergeCar();
        }

        yield return MergeDetachWait;

        for (int i = 0; i < taken.Count; i++) FlyToMergePoint(taken[i]);

        yield return MergeFlightWait;

        if (taken.Count > 0)
        {
            int next = MergedLevel(level);
            _mergeResults.Remove(next);
            var merged = CreateCar(MergePoint, MergePoint, next, Vector3.Zero, inGarage: true, firstCar: false);
            if (merged != null)
            {
                merged.HideMesh();
                _newCars.Add(merged);
            }
            CheckMergeCar();
        }

        rosterChanged?.InvokeEvent();

        yield return MergeRevealWait;

        for (int i = 0; i < _newCars.Count; i++)
        {
            var car = _newCars[i];
            if (car.IsDestroyed) continue;
            car.RevealMesh();
            car.OpenCollider();
            effectManager?.PlayChoosingParticle(3, car.meshRoot ?? car.Transform);
        }
        _newCars.Clear();
    }

    /// <summary>The level three cars of <paramref name="level"/> merge into: the next, never past the last template.</summary>
    private int MergedLevel(int level) => Math.Min(level + 1, carPrefabs.Length - 1);

    private void FlyToMergePoint(Car car)
    {
        var t = car.Transform;
        Scene.Destroy(car);
        t.KillTweens();
        // Under the controller rather than the scene's root, so the flight is hidden with the track.
        t.SetParent(Transform);
        mergingTransforms.Add(t);

        var spin = Scene.Tweens.Sequence();
        var start = t.LocalEulerAngles;
        for (int step = 1; step <= 4; step++)
            spin.Append(t.TweenLocalRotate(start + new Vector3(0f, 180f * step, 0f), 0.1f, RotateMode.Beyond360));
        t.TweenMove(MergePoint, 0.4f).OnComplete(() =>
        {
            mergingTransforms.Remove(t);
            Scene.Destroy(t.SceneObject);
        });
    }

    public void AddCar(Car car)
    {
        carList.Add(car);
        if (analytics != null) analytics.actorCount = carList.Count;
    }

    public void AddCarInList(Car car, int levelID)
    {
        car.levelID = levelID;
        AddCar(car);
    }

    public void AddLevelCarList(Car car)
    {
        while (carByLevel.Count <= car.levelID) carByLevel.Add(new List<Car>());
        carByLevel[car.levelID].Add(car);
        if (analytics == null) return;
        var counts = analytics.leveledActorList;
        for (int i = 0; i < carByLevel.Count; i++)
        {
            while (counts.Count <= i) counts.Add(0);
            counts[i] = carByLevel[i].Count;
        }
    }

    public void RemoveCar(Car car)
    {
        carList.Remove(car);
        if ((uint)car.levelID < (uint)carByLevel.Count) carByLevel[car.levelID].Remove(car);
    }

    /// <summary>The lowest level with at least three cars.</summary>
    public bool CanMergeCars(out int selectedID)
    {
        for (int i = 0; i < carByLevel.Count; i++)
        {
            if (carByLevel[i].Count < 3) continue;
            selectedID = i;
            return true;
        }
        selectedID = -1;
        return false;
    }

    /// <summary>The highest level with at least three cars.</summary>
    public bool CanMergeCarsUICheck(out int selectedID)
    {
        for (int i = carByLevel.Count - 1; i >= 0; i--)
        {
            if (carByLevel[i].Count < 3) continue;
            selectedID = i;
            return true;
        }
        selectedID = -1;
        return false;
    }

    public void CheckMergeCar()
    {
        bool can = CanMergeCars(out _);
        if (canMergeCar != null && canMergeCar.Value != can) canMergeCar.Value = can;
    }

    /// <summary>The route has room for the cars a purchase would bring.</summary>
    public bool CheckSpawnability()
    {
        int free = (splineManager?.GetMaxCarCount() ?? 0) - carList.Count;
        return free >= Math.Min((myCarIndex?.Value ?? 0) + 1, 3);
    }

    public int GetMaxLevelActor() => maxCarLevel?.Value ?? 0;

    public int GetMaxLevelMyActor() => myCarIndex?.Value ?? 0;

    public int GetActorAmountPerLevel(int i) => (uint)i < (uint)carByLevel.Count ? carByLevel[i].Count : 0;

    public float GetActorMoneyAmount(int index) => (uint)index < (uint)carIncomes.Length ? carIncomes[index] : 0f;

    /// <summary>The whole roster's income per second, with the income multiplier.</summary>
    public float TotalMoneyPerSecond()
    {
        float sum = 0f;
        for (int i = 0; i < carList.Count; i++)
        {
            carList[i].CalculateIncomeAmount(out float perSecond);
            sum += perSecond;
        }
        return sum * (newIncomeMultiplier?.Value ?? 1UL);
    }

    /// <summary>0: the player's car follows the path plainly; 1: it takes the lane's extra rotation in the keyed ranges.</summary>
    public void UpdateRotationModifier(float i)
    {
        var positioner = _currentMyCar?.splinePositioner;
        if (positioner != null) positioner.RotationBlend = i;
    }

    /// <summary>
    /// The roster as a save record: every car's level in roster order, then the car each running merge will make
    /// (a game that stops mid-merge comes back with the merge done: it was paid for), and the player's car index.
    /// </summary>
    public CarControllerSaveData GetData()
    {
        var data = new CarControllerSaveData();
        for (int i = 0; i < carList.Count; i++) data.carID.Add(carList[i].levelID);
        for (int i = 0; i < _mergeResults.Count; i++) data.carID.Add(_mergeResults[i]);
        data.myCar = _currentMyCar != null ? myCarIndex?.Value ?? 0 : 0;
        return data;
    }

    /// <summary>Saves the player's car values that the clicker keeps between runs.</summary>
    public void SaveCarIndex()
    {
        myCarIndex?.SaveValue();
        maxMyCar?.SaveValue();
        carSpeed?.SaveValue();
        myCarSpeed?.SaveValue();
        maxCarLevel?.SaveValue();
    }

    /// <summary>Moves the player's car onto the new route's first lane one frame after the route change.</summary>
    public void NextRouteSetSplineMyCar(Spline firstSpline) => TrackWork.Run(work, this, MoveMyCarToRoute(firstSpline));

    private IEnumerator MoveMyCarToRoute(Spline firstSpline)
    {
        yield return null;
        var car = _currentMyCar;
        if (car == null || car.IsDestroyed || firstSpline.IsDestroyed) yield break;
        var keysFrom = emptySpline != null && !emptySpline.IsDestroyed ? emptySpline : firstSpline;
        car.splinePositioner?.CopyRotationKeysFrom(keysFrom.refSplineForRotation);
        car.SetSplineFollower(firstSpline, firstSpline.myCarTimer, true, true);
    }

    /// <summary>Seats every roster car, in roster order, on the first lane of the new route with a free slot.</summary>
    public void ReAssignSplineForAddRoute()
    {
        for (int i = 0; i < carList.Count; i++)
        {
            var lane = splineManager?.FindEmptySpline();
            if (lane == null) break;
            emptySpline = lane;
            carList[i].SetSplineFollower(lane, null, false, false);
        }
    }
}
