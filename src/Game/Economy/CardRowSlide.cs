using System.Numerics;
using Overtake.Engine;

/// <summary>Slides the card row out of view while the race offer pop-up is open, and back after.</summary>
public sealed class CardRowSlide : Component
{
    public const float HideDistance = 5000f;
    public const float SlideSeconds = 0.35f;

    public Vector3 startPos;

    protected override void Awake() => startPos = Transform.LocalPosition;

    public void SlideOut()
    {
        Transform.KillTweens();
        // The canvas's y grows downward, so the row leaves the screen through its bottom edge.
        Transform.TweenLocalMove(startPos + new Vector3(0f, HideDistance, 0f), SlideSeconds);
    }

    public void SlideIn()
    {
        Transform.KillTweens();
        Transform.TweenLocalMove(startPos, SlideSeconds);
    }
}
