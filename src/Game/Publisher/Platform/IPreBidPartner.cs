namespace Pellago;

/// <summary>The pre-bid partner: asked for a bid before the mediation layer loads, so its offer joins the auction.</summary>
public interface IPreBidPartner
{
    void Initialize(string appId);
    /// <summary>Names the mediation layer the bids are for.</summary>
    void SetMediationNetwork(string network);
    void EnableGeolocation(bool enabled);
    void RequestBannerBid(string slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure);
    void RequestVideoBid(string slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure);
}
