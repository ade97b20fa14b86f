/*
 * Prepares the shared values in Awake, then builds the level they point to in Start. LoadLevel
 * only reads the two index values, so calling it again replays the same level; LoadNextLevel moves
 * them on first. The manager, camera and current level are shared through static fields.
 */
using Orvik.Zelm;
using Orvik.Zelm.Helper;
using Overtake.Engine;

namespace Orvik.Core;

/// <summary>Starts the game scene: core record, shared values to defaults, saved values, then the level.</summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;
    public static Camera? Cam;
    public static SceneObject? activeLevel;

    public Template[] Levels = [];
    public Template[] RandomLevels = [];
    public ZelmBrain? _zelmBrain;
    public ZelmEvent? _PostGameAwakeEvent;
    public ZelmINT? currentLevelIndex;
    public ZelmINT? rndLevelIndex;
    public ZelmLoader? _loader;

    protected override void Awake()
    {
        instance = this;
        Cam = Camera.Main(Scene);
        SaveLoadSystem.Load();
        // Defaults go in before the saved values; the other way round, Init would overwrite what
        // was loaded.
        _zelmBrain?.Init();
        if (RandomLevels.Length == 0) RandomLevels = Levels;
        AppEnvironment.TargetFrameRate = 60;
        _loader?.LoadAllZelms();
        _PostGameAwakeEvent?.InvokeEvent();
    }

    protected override void Start() => LoadLevel();

    protected override void OnDestroy()
    {
        // A newer manager may already have taken the field and must keep it.
        if (instance == this) instance = null;
    }

    public void LoadLevel()
    {
        activeLevel = null;
        if (LevelManager.instance != null) Scene.DestroyImmediate(LevelManager.instance.SceneObject);
        int index = currentLevelIndex?.Value ?? 0;
        // With 10 levels, indexes 0 to 9 pick from Levels; from 10 on, rndLevelIndex picks from
        // RandomLevels.
        var template = index > Levels.Length - 1 ? RandomLevels[rndLevelIndex?.Value ?? 0] : Levels[index];
        var level = Scene.Instantiate(template);
        activeLevel = level;
        level.GetComponent<LevelManager>()?.InitLevel();
    }

    public void LoadNextLevel()
    {
        if (currentLevelIndex == null) return;
        currentLevelIndex.Value += 1;
        if (currentLevelIndex.Value > Levels.Length - 1 && rndLevelIndex != null && RandomLevels.Length > 0)
        {
            rndLevelIndex.Value = Scene.Random.Range(0, RandomLevels.Length);
            // Saving the draw lets a later load bring back the same level.
            rndLevelIndex.SaveValue();
        }
        LoadLevel();
        currentLevelIndex.SaveValue();
    }

    public void LoadCurrentLevel() => LoadLevel();
}
