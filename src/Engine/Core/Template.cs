namespace Overtake.Engine;

/// <summary>A named recipe that builds a fresh object tree; the stand-in for an editor prefab.</summary>
public sealed class Template(string name, Func<Scene, Transform?, SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds the tree. Call through <see cref="Scene.Instantiate"/> so its components awake together.</summary>
    internal SceneObject Build(Scene scene, Transform? parent) => build(scene, parent);

    public override string ToString() => Name;
}
