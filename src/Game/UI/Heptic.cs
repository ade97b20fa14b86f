using Overtake.Engine;
using Overtake.Engine.Platform;

namespace Orvik.Genericsystems;

/// <summary>One-shot haptic feedback through the platform's haptic service; made on first use and kept across scene loads.</summary>
public sealed class Heptic : Component
{
    public static Heptic? _instance;
    public static bool _contuniousIsActive;

    private IHapticService? _service;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public static void PlayHeptic(Scene scene, HapticTypes type)
    {
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type));
        var heptic = Instance(scene);
        (heptic._service ??= scene.GetService<IHapticService>())?.Play(type);
    }

    /// <summary>Marks continuous play active; no continuous haptic is produced.</summary>
    public static void PlayContunious(Scene scene, float intensity, float sharpness)
    {
        Instance(scene);
        _contuniousIsActive = true;
    }

    public static void StopContunious() { }

    private static Heptic Instance(Scene scene)
    {
        if (_instance != null && !_instance.IsDestroyed && _instance.Scene == scene) return _instance;
        var obj = scene.CreateObject("Heptic");
        scene.DontDestroyOnLoad(obj);
        _instance = obj.AddComponent<Heptic>();
        return _instance;
    }
}
