/*
 * Creates the partner's in-game ad service on construction and hands it the camera; Show displays
 * nothing itself and only reports whether that service was created.
 */
using Overtake.Engine;

namespace Pellago;

/// <summary>The in-game ad surfaces of their partner, seen through one camera.</summary>
public sealed class InGameAd : AdTypeBase
{
    public InGameAd(PublisherAdsManager manager, string apiKey, Camera? camera) : base(manager)
    {
        Manager.Platform.InGameAds.Create(apiKey);
        ChangeCamera(camera);
    }

    public override bool IsReady() => Manager.Platform.InGameAds.IsCreated;

    public override bool Show() => IsReady();

    public void ChangeCamera(Camera? camera)
    {
        // A null camera is refused, so the one set before stays in use.
        if (camera == null)
        {
            TovariLogger.Error("Cannot set null as a InGameAd main camera!");
            return;
        }
        TovariLogger.Info(camera.SceneObject.Name + " is set to InGameAd main camera");
        Manager.Platform.InGameAds.SetMainCamera(camera);
    }
}
