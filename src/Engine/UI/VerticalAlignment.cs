/*
 * Names where a text block sits vertically; UIText starts with Middle.
 */
namespace Overtake.Engine.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
