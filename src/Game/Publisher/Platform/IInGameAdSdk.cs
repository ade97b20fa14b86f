using Overtake.Engine;

namespace Pellago;

/// <summary>The in-game ad surface partner: adverts placed on surfaces inside the 3D world, seen through one camera.</summary>
public interface IInGameAdSdk
{
    void Create(string apiKey);
    bool IsCreated { get; }
    void SetMainCamera(Camera camera);
}
