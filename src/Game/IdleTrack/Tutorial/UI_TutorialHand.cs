using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>A pointing hand with a caption, for tutorials that name what to press.</summary>
public sealed class UI_TutorialHand : Component
{
    public const float BuiltScale = 2f;
    public const float VanishSeconds = 0.2f;

    public UIText? text;

    public void Build(string label)
    {
        if (text != null) text.Text = label;
        Transform.LocalScale = new Vector3(BuiltScale);
    }

    public void DestroyThis()
    {
        Transform.KillTweens();
        var obj = SceneObject;
        Transform.TweenScale(0f, VanishSeconds).OnComplete(() => Scene.Destroy(obj));
    }
}
