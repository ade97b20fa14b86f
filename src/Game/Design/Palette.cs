/*
 * Keeps the shared colours as static readonly values, set once when the class is first used, so
 * changing an entry here changes it for the code that reads it. Screens make fainter tints where
 * they need them by calling WithAlpha on an entry.
 */
using Overtake.Engine;

namespace Overtake.Game.Design;

/// <summary>The game's colours, so every screen speaks the same look.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromHex("#0E1630");
    public static readonly Color Navy = Color.FromHex("#1B2A5C");
    public static readonly Color Royal = Color.FromHex("#2F4BA8");
    public static readonly Color Sky = Color.FromHex("#6EC6FF");
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color OrangeDark = Color.FromHex("#C45A00");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Green = Color.FromHex("#3DDC84");
    public static readonly Color GreenDark = Color.FromHex("#1E9E55");
    public static readonly Color Red = Color.FromHex("#FF4D5E");
    public static readonly Color Ink = Color.FromHex("#14182B");
    public static readonly Color Paper = Color.FromHex("#F4F6FB");
    public static readonly Color Grey = Color.FromHex("#8A93A8");
    /// <summary>
    /// Given as components because it is see-through: an alpha of 0.72 lets about 28% of what lies
    /// behind show.
    /// </summary>
    public static readonly Color Glass = new(0.05f, 0.08f, 0.18f, 0.72f);
}
