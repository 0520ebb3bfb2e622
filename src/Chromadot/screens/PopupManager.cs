using Engine.Core;
using Engine.Diagnostics;
using Ombrix.Chromadot.Platform.Ads;

namespace Ombrix;

/// <summary>
/// The scene's dialogs by id and the stack of open ones (last = top). The back key closes the top one; the
/// manager also decides when to ask the player to rate the app.
/// </summary>
public sealed class PopupManager : SingletonComponent<PopupManager>
{
    /// <summary>The rating prompt's popup id.</summary>
    public const string RateUsPopupId = "rateus";

    public sealed class PopupInfo
    {
        public string popupId = "";
        public Popup? popup;
    }

    public List<PopupInfo> popupInfos = new();

    /// <summary>The backdrop colour of one popup; the banner, drawn above the scene, gets the same shade.</summary>
    public Color bannerShade = Color.Clear;

    private readonly List<Popup> activePopups = new();

    /// <summary>The open popups in the order they were shown.</summary>
    public IReadOnlyList<Popup> ActivePopups => activePopups;

    protected override void OnCreate()
    {
        base.OnCreate();
        activePopups.Clear();
        foreach (var info in popupInfos) info.popup?.Initialize();
    }

    // The banner is not under the popups' backdrops, so it is shaded (and stops taking clicks) as they fade.
    protected override void OnLateUpdate()
    {
        float through = 1f;
        foreach (var info in popupInfos)
            if (info.popup.IsAlive() && info.popup.SceneObject.ActiveSelf) through *= 1f - bannerShade.A * info.popup.CG.Alpha;
        AdNetwork.BannerShade = through >= 1f ? Color.Clear : bannerShade with { A = 1f - through };
    }

    protected override void OnDestroy() => AdNetwork.BannerShade = Color.Clear;

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object?[]? inData) => Show(id, inData, null);

    /// <summary>Shows the popup configured with this id; the callback hears how it closed.</summary>
    public void Show(string id, object?[]? inData, Popup.PopupClosed? popupClosed)
    {
        var info = popupInfos.Find(p => p.popupId == id);
        if (info?.popup is null)
        {
            Log.Error($"[PopupController] Popup with id {id} does not exist");
            return;
        }
        if (info.popup.Show(inData, popupClosed)) activePopups.Add(info.popup);
    }

    /// <summary>The back key: closes the top popup as cancelled when it allows it. True whenever a popup is open,
    /// so a popup the back key may not close still swallows the key.</summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        var top = activePopups[^1];
        if (top.CanAndroidBackClosePopup) top.Hide(true);
        return true;
    }

    /// <summary>The rating prompt: counts a finished picture (online, not yet rated) and shows "rateus" when the
    /// count reaches the prompt divisor's turn. Bound to a control of the level-complete panel.</summary>
    public void PuanlamaPopUpGosterilsin()
    {
        if (GameInfo.RateUsPromptDue()) Show(RateUsPopupId);
    }

    /// <summary>The player chose to rate: recorded for good when online. Bound to the rating popup's rate button.</summary>
    public void PuanlamaYapildiKaydiOlustur()
    {
        if (GameInfo.PuanlamaYapildiBilgisi == 0 && GameInfo.internetVar) GameInfo.CihazaPuanlamaKaydiOlustur();
    }

    public void OnPopupHiding(Popup popup)
    {
        int i = activePopups.LastIndexOf(popup);
        if (i >= 0) activePopups.RemoveAt(i);
    }
}
