using Engine;
using Game.Templates.Ads;

namespace Game.Services;

/// <summary>Registers the ad manager's template, the video overlay and the age-check widgets with a host.</summary>
public static class AdsSetup
{
    public static void Register(EngineHost host)
    {
        AdsTemplates.Register(host.Resources);
        AgeCheckTemplates.Register(host.Resources);
    }
}
