/*
 * Boots the scene in Awake and puts a level into it in Start, so the level indices are loaded
 * before ChooseLevel reads them. Each level change runs through LoadLevel, which removes the
 * standing level, instantiates the chosen template and initialises it. LoadNextLevel moves the
 * index on before taking that same path.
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
        _zelmBrain?.Init();
        // With no random levels set, play past the last level draws from Levels again.
        if (RandomLevels.Length == 0) RandomLevels = Levels;
        AppEnvironment.TargetFrameRate = 60;
        _loader?.LoadAllZelms();
        _PostGameAwakeEvent?.InvokeEvent();
    }

    protected override void Start() => LoadLevel();

    protected override void OnDestroy()
    {
        // Only the current holder clears the field, so a manager that has since replaced it stays
        // registered.
        if (instance == this) instance = null;
    }

    public void LoadLevel()
    {
        activeLevel = null;
        if (LevelManager.instance != null) Scene.DestroyImmediate(LevelManager.instance.SceneObject);
        var level = Scene.Instantiate(ChooseLevel());
        activeLevel = level;
        // InitLevel registers the level as LevelManager.instance, which is how the next LoadLevel
        // finds it to destroy it.
        level.GetComponent<LevelManager>()?.InitLevel();
    }

    /// <summary><c>Levels[currentLevelIndex]</c>, past their end <c>RandomLevels[rndLevelIndex]</c>; level 0 when the saved indices name no level.</summary>
    private Template ChooseLevel()
    {
        int index = currentLevelIndex?.Value ?? 0;
        int random = rndLevelIndex?.Value ?? 0;
        if (index >= 0 && index < Levels.Length) return Levels[index];
        if (index >= Levels.Length && random >= 0 && random < RandomLevels.Length) return RandomLevels[random];
        Log.Warning($"The saved level (level index {index}, random level index {random}) names no level; starting level 0.");
        return Levels[0];
    }

    public void LoadNextLevel()
    {
        if (currentLevelIndex == null) return;
        currentLevelIndex.Value += 1;
        // With 3 levels, going from index 2 to 3 passes the end and draws a random level. The pick
        // is saved, so a restart can return to the same one.
        if (currentLevelIndex.Value > Levels.Length - 1 && rndLevelIndex != null && RandomLevels.Length > 0)
        {
            rndLevelIndex.Value = Scene.Random.Range(0, RandomLevels.Length);
            rndLevelIndex.SaveValue();
        }
        LoadLevel();
        currentLevelIndex.SaveValue();
    }

    public void LoadCurrentLevel() => LoadLevel();
}
