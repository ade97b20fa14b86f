using System.Collections;
using Overtake.Engine;

/// <summary>Shows the picture of the highest car level on the track (or of the level below or above it).</summary>
public sealed class NewMaxActorGifsController : Component
{
    private static readonly WaitSeconds FindDelay = new(0.01f);

    /// <summary>One picture per car level, in level order.</summary>
    public List<SceneObject> actorGifs = new();
    public bool maxMinus;
    public bool maxPlus;
    public bool dontChangeOnStart;
    /// <summary>The idle track's roster, whose highest level is shown.</summary>
    public CarController? cars;

    private Routine? _find;

    /// <summary>The picture shown last.</summary>
    public int ShownIndex { get; private set; } = -1;

    protected override void Start()
    {
        if (!dontChangeOnStart) FindNewActorImage();
    }

    public void FindNewActorImage()
    {
        StopRoutine(_find);
        _find = StartRoutine(Find());
    }

    public void ChangeImage(int index)
    {
        for (int i = 0; i < actorGifs.Count; i++) actorGifs[i].SetActive(false);
        if ((uint)index < (uint)actorGifs.Count) actorGifs[index].SetActive(true);
        ShownIndex = index;
    }

    /// <summary>The picture for a highest level: one above or below it as asked, never below 0, the first when there is none.</summary>
    public int PictureFor(int maxLevel)
    {
        int level = maxLevel + (maxPlus ? 1 : 0) - (maxMinus ? 1 : 0);
        if (level < 0) level = 0;
        return level < actorGifs.Count ? level : 0;
    }

    private IEnumerator Find()
    {
        yield return FindDelay;
        ChangeImage(PictureFor(cars?.GetMaxLevelActor() ?? 0));
    }
}
