using Engine.Scene;
using Engine.UI;

/// <summary>
/// Opens the exit dialog that fits the connectivity when the back key is pressed on the home screen: online, the
/// dialog with a promoted app (the banner is hidden meanwhile); offline, a plain yes/no. Its object is the scene
/// object "ExitManager" that the screen manager looks for. The two dialogs are built from their templates under
/// this object before the first frame.
/// </summary>
public sealed class OyundanCikisManager : Component
{
    public const string ObjectName = "ExitManager";

    /// <summary>Template of the online dialog: builds one under the given parent.</summary>
    public Func<RectTransform, OyundanCikisPopUpInternetli>? oyundanCikisPopUpInternetli;

    /// <summary>Template of the offline dialog: builds one under the given parent.</summary>
    public Func<RectTransform, OyundanCikisPopUp>? oyundanCikisPopUp;

    public OyundanCikisPopUpInternetli? OnlineDialog { get; private set; }

    public OyundanCikisPopUp? OfflineDialog { get; private set; }

    protected override void OnStart()
    {
        var parent = SceneObject.GetOrAddComponent<RectTransform>();
        if (oyundanCikisPopUpInternetli is not null) OnlineDialog = oyundanCikisPopUpInternetli(parent);
        if (oyundanCikisPopUp is not null) OfflineDialog = oyundanCikisPopUp(parent);
    }

    public void PanelAc()
    {
        if (GameInfo.internetVar)
        {
            if (GameInfo.OyundanCikisPopUpAcikInternetli) return;
            GameInfo.reklamManager.HideAd_Banner();
            OnlineDialog?.PanelAc();
        }
        else if (!GameInfo.OyundanCikisPopUpAcikInternetsiz)
            OfflineDialog?.PanelAc();
    }

    public void PanelKapat()
    {
        if (GameInfo.OyundanCikisPopUpAcikInternetli) OnlineDialog?.PanelKapat();
        else if (GameInfo.OyundanCikisPopUpAcikInternetsiz) OfflineDialog?.PanelKapat();
    }
}
