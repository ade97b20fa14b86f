namespace Overtake.Engine;

/// <summary>Colour, fade and fill tweens on components such as texts, images and canvas groups.</summary>
public static class ColorTweens
{
    private static TweenManager Tweens(object target) =>
        (target as Component)?.Scene.Tweens
        ?? throw new InvalidOperationException("Only a component knows its scene; use scene.Tweens for other targets.");

    public static PropertyTween TweenColor(this IColorTarget target, Color to, float duration) =>
        Tweens(target).Color(target, to, duration);

    /// <summary>Changes only the alpha, so a colour change of the same target can run alongside.</summary>
    public static PropertyTween TweenFade(this IColorTarget target, float alpha, float duration) =>
        Tweens(target).Fade(target, alpha, duration);

    public static PropertyTween TweenFade(this IAlphaTarget target, float alpha, float duration) =>
        Tweens(target).Fade(target, alpha, duration);

    public static PropertyTween TweenFill(this IFillTarget target, float amount, float duration) =>
        Tweens(target).Fill(target, amount, duration);

    public static int KillTweens(this Component target, bool complete = false) => target.Scene.Tweens.KillTarget(target, complete);
}
