/*
 * Three horizontal placement choices; Left is zero, so an unassigned field holds Left.
 */
namespace Overtake.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
