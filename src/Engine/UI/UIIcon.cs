namespace Overtake.Engine.UI;

/// <summary>Built-in pictograms an image can draw instead of a plain rectangle.</summary>
public enum UIIcon
{
    None,
    Coin,
    Speed,
    Car,
    Lock,
    Hand,
    Star,
    Gear,
    Play,
    Back,
    Check,
    Cross,
    Plus,
    ArrowUp,
    Trophy,
    Flag,
}
