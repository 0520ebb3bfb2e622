using Engine.Scene;

/// <summary>The reward button's action: shows the rewarded ad (or starts a load when none is ready).</summary>
public sealed class OdulGoster : Component
{
    public void odul() => GameInfo.reklamManager.ShowAd_Rewarded();
}
