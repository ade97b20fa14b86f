using System.Globalization;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The chip that names the current route ("ROUTE 2 · CITY BLOCK").</summary>
public sealed class UI_RouteChip : Component
{
    public ZelmINT? roadIndex;
    public UIText? routeText;
    /// <summary>The routes' names in unlock order.</summary>
    public string[] routeNames = [];

    // Follows the value from its creation on: a route opened from another mode is named on return.
    private OnVZelmChangeDelegate? _handler;
    private int _shown = -1;

    protected override void Awake()
    {
        if (roadIndex == null) return;
        _handler = Refresh;
        roadIndex.AddEvent(_handler);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (roadIndex != null && _handler != null) roadIndex.RemoveEvent(_handler);
    }

    public static string RouteText(int index, string name) =>
        "ROUTE " + (index + 1).ToString(CultureInfo.InvariantCulture) + " · " + name.ToUpperInvariant();

    private void Refresh()
    {
        if (routeNames.Length == 0 || routeText == null) return;
        int index = Math.Clamp(roadIndex!.Value, 0, routeNames.Length - 1);
        if (index == _shown) return;
        _shown = index;
        routeText.Text = RouteText(index, routeNames[index]);
    }
}
