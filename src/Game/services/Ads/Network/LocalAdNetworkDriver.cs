using Engine;

namespace Ads.Network;

/// <summary>Gives the local ad network its per-frame update; lives in the persistent scene.</summary>
public sealed class LocalAdNetworkDriver : Component
{
    [NonSerialized] internal LocalAdNetwork? network;

    protected override void Update() => network?.Tick();

    protected override void OnDestroy() => network?.DriverDestroyed(this);
}
