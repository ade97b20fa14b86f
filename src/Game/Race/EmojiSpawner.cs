using System.Collections;
using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>
/// Now and then pops a random little effect over a car: a rival's taunt. Each effect is made the first time it is
/// picked and played again after that, so taunting makes no garbage during a race.
/// </summary>
public sealed class EmojiSpawner : Component
{
    public List<Template> emojis = new();
    public Routine? spawnTimer;
    public bool canSpawn = true;

    private readonly WaitSeconds _wait = new(0f);
    private SceneObject?[] _made = [];

    protected override void Start() => spawnTimer = StartRoutine(Spawning());

    private IEnumerator Spawning()
    {
        var random = Scene.Random;
        _wait.Seconds = random.Range(5, 9);
        yield return _wait;
        while (canSpawn)
        {
            _wait.Seconds = random.Range(4, 7);
            yield return _wait;
            if (!canSpawn || emojis.Count == 0) break;
            Spawn(random.Range(0, emojis.Count));
        }
    }

    private void Spawn(int pick)
    {
        if (_made.Length != emojis.Count) _made = new SceneObject?[emojis.Count];
        var emoji = _made[pick];
        if (emoji == null || emoji.IsDestroyed)
        {
            emoji = _made[pick] = Scene.Instantiate(emojis[pick], Transform);
            emoji.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            return;
        }
        emoji.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        emoji.GetComponent<ParticleEmitter>()?.Play();
    }

    public void BlockEmojiSpawner() => canSpawn = false;

    public void StopCoroutine()
    {
        StopRoutine(spawnTimer);
        spawnTimer = null;
    }
}
