using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// What the next route gives, on the route card ("+5 cars"), and the goal a full track leaves: with every lane taken
/// and nothing to merge, a banner says what to save for and how far the money has come.
/// </summary>
public sealed class UI_RouteGoal : Component
{
    /// <summary>How many cars each route holds, in unlock order.</summary>
    public int[] roomByRoute = [];
    public ZelmINT? routeLevel;
    public SceneObject? roomBadge;
    public UIText? roomText;
    public SceneObject? banner;
    public UIText? bannerText;
    public UIImage? bannerFill;

    private int _shownRoute = -1;
    private bool _shownLastRoute;
    private ulong _shownPrice = ulong.MaxValue;
    private bool _shownFull;

    /// <summary>More room the next route gives, or 0 on the last route.</summary>
    public int RoomGained(int route) =>
        (uint)(route + 1) < (uint)roomByRoute.Length && route >= 0 ? roomByRoute[route + 1] - roomByRoute[route] : 0;

    public bool IsBannerShown => banner != null && banner.ActiveSelf;

    /// <summary>Brings both up to date; texts are rebuilt only when what they say changes.</summary>
    public void Refresh(IUpgradeTrack track, ulong routePrice, ulong money)
    {
        int route = routeLevel?.Value ?? 0;
        bool lastRoute = track.RoutesMaxed;
        if (route != _shownRoute || lastRoute != _shownLastRoute)
        {
            int gained = lastRoute ? 0 : RoomGained(route);
            roomBadge?.SetActive(gained > 0);
            if (roomText != null && gained > 0) roomText.Text = "+" + gained + " cars";
        }

        bool full = track.LanesFull && !track.CanMerge;
        banner?.SetActive(full);
        if (full && (route != _shownRoute || lastRoute != _shownLastRoute || routePrice != _shownPrice || !_shownFull))
        {
            int gained = lastRoute ? 0 : RoomGained(route);
            if (bannerText != null)
                bannerText.Text = gained > 0
                    ? "Lanes full! Next route " + routePrice.ToPriceString() + ": room for " + gained + " more cars"
                    : "Every lane is full! Upgrade your car in the GARAGE";
        }
        if (full && bannerFill != null)
        {
            bool saving = !lastRoute && routePrice > 0;
            bannerFill.SceneObject.SetActive(saving);
            if (saving) bannerFill.FillAmount = money >= routePrice ? 1f : (float)((double)money / routePrice);
        }

        _shownRoute = route;
        _shownLastRoute = lastRoute;
        _shownPrice = routePrice;
        _shownFull = full;
    }
}
