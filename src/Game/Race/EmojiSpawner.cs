using System.Collections;
using Overtake.Engine;

/// <summary>Now and then pops a random little effect over a car: a rival's taunt.</summary>
public sealed class EmojiSpawner : Component
{
    public List<Template> emojis = new();
    public Routine? spawnTimer;
    public bool canSpawn = true;

    protected override void Start() => spawnTimer = StartRoutine(Spawning());

    private IEnumerator Spawning()
    {
        var random = Scene.Random;
        yield return new WaitSeconds(random.Range(5, 9));
        while (canSpawn)
        {
            yield return new WaitSeconds(random.Range(4, 7));
            if (!canSpawn || emojis.Count == 0) break;
            var emoji = Scene.Instantiate(emojis[random.Range(0, emojis.Count)], Transform);
            emoji.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    public void BlockEmojiSpawner() => canSpawn = false;

    public void StopCoroutine()
    {
        StopRoutine(spawnTimer);
        spawnTimer = null;
    }
}
