using Overtake.Engine;

/// <summary>Plays the idle track's effects by index: 3 merge result, 4 player's car replaced, 5 car created, 6 speed upgrade.</summary>
public sealed class EffectManager : Component
{
    public List<Template> allParticleSystems = new();

    public SceneObject? PlayChoosingParticle(int index, Transform? parent)
    {
        if ((uint)index >= (uint)allParticleSystems.Count) return null;
        return Scene.Instantiate(allParticleSystems[index], parent);
    }
}
