using Tarnwick.Engine.Scene;

namespace Tarnwick.Services;

/// <summary>The root's service children: the hub of local services, the play-games manager and the ads front with its two networks.</summary>
public static class CServicesTemplate
{
    public static void Build(SceneObject root)
    {
        // The hub comes alive first, so the managers find their clients from their first call.
        root.AddChild(CServiceHub.ObjectName).Add<CServiceHub>();
        root.AddChild("GoogleLoginManager").Add<CGoogleLoginManager>();
        var adsObject = root.AddChild("AdsManager");
        var ads = adsObject.Add<CAdsManager>();
        ads.m_pGoogleAdMobbMng = adsObject.AddChild("GoogleAdMobMng").Add<CGoogleAdMobMng>();
        ads.m_pVideoAdsMng = adsObject.AddChild("VideoAdsMng").Add<CVideoAdsMng>();
        ads.m_pGoogleAdMobbMng.m_pAdsManager = ads;
        ads.m_pVideoAdsMng.m_pAdsManager = ads;
    }
}
