using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The podium the reveals put their cars on, away from every track. While one reveal holds it the stage is shown
/// and its camera outranks the mode's, so the main camera looks at the podium; one holder at a time.
/// </summary>
public sealed class ShowcaseStage : Component
{
    /// <summary>What shows while the stage is held: the podium, its camera and its lights.</summary>
    public SceneObject? root;
    /// <summary>The turning plate the holders' models stand on.</summary>
    public Transform? carSpot;
    /// <summary>Where confetti bursts from, in firing order.</summary>
    public List<Transform> confettiPoints = new();
    /// <summary>Screens that would cover the podium: not drawn (nor pressed) while it shows.</summary>
    public List<Canvas> covered = new();

    /// <summary>Where the plate starts for each reveal: the car's front three-quarters to the camera.</summary>
    public float frontYaw = -30f;
    public float turnDegreesPerSecond = 20f;

    private SceneObject? _holder;

    /// <summary>The models' group of the reveal holding the stage, or none.</summary>
    public SceneObject? Holder => _holder;

    public bool IsHeld => _holder != null;

    protected override void Awake() => root?.SetActive(false);

    /// <summary>Shows the stage with <paramref name="models"/> (a group under <see cref="carSpot"/>) on it; another holder's group is put away.</summary>
    public void Hold(SceneObject models)
    {
        if (_holder != null && _holder != models && !_holder.IsDestroyed) _holder.SetActive(false);
        if (_holder != models && carSpot != null) carSpot.LocalEulerAngles = new Vector3(0f, frontYaw, 0f);
        _holder = models;
        models.SetActive(true);
        root?.SetActive(true);
        SetCovered(false);
    }

    /// <summary>Puts <paramref name="models"/> away; the stage hides when they were the ones on it.</summary>
    public void Release(SceneObject models)
    {
        if (!models.IsDestroyed) models.SetActive(false);
        if (_holder != models) return;
        _holder = null;
        root?.SetActive(false);
        SetCovered(true);
    }

    protected override void Update()
    {
        if (_holder == null || carSpot == null) return;
        carSpot.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
    }

    private void SetCovered(bool shown)
    {
        for (int i = 0; i < covered.Count; i++)
            if (!covered[i].IsDestroyed) covered[i].Enabled = shown;
    }
}
