/*
 * Paints a PromoClip's colours, icon and words onto whichever UI parts are assigned, then sets
 * looping tweens going on the icon and title. Assigning clip changes nothing on screen until Play
 * runs, and Play begins with Stop, so the tweens of the previous run end before new ones start.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>Plays a <see cref="PromoClip"/> on its panel: the game's colours, icon and words, moving while it plays.</summary>
public sealed class PromoClipPlayer : Component
{
    public UIImage? screen;
    public UIImage? icon;
    public UIText? title;
    public UIText? tagline;

    private PromoClip? _clip;
    private bool _playing;

    public PromoClip? clip
    {
        get => _clip;
        set => _clip = value;
    }

    public bool isPlaying => _playing;

    public void Play()
    {
        Stop();
        var c = _clip;
        // With no clip the player is left stopped, because Stop has already run.
        if (c == null) return;
        if (screen != null)
        {
            screen.Color = c.background;
            screen.GradientBottom = c.accent;
        }
        if (icon != null) icon.Icon = c.icon;
        if (title != null) title.Text = c.title;
        if (tagline != null) tagline.Text = c.tagline;
        _playing = true;
        if (icon != null)
        {
            // The -1 loops swing back and forth until Stop kills them.
            icon.Transform.TweenLocalMoveY(icon.RectTransform.AnchoredPosition.Y - 14f, 0.45f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);
            icon.Transform.TweenLocalRotate(new Vector3(0, 0, 8f), 0.9f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);
        }
        title?.Transform.TweenScale(new Vector3(1.06f, 1.06f, 1f), 0.6f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        if (icon != null)
        {
            // Killed first, so that no tween is left to overwrite the identity rotation.
            icon.Transform.KillTweens();
            icon.Transform.LocalRotation = Quaternion.Identity;
        }
        if (title != null)
        {
            title.Transform.KillTweens();
            title.Transform.LocalScale = Vector3.One;
        }
    }
}
