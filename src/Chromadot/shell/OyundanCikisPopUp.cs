using Engine.Core;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;

/// <summary>The offline exit dialog: a plain yes/no question. Its open state is
/// <see cref="GameInfo.OyundanCikisPopUpAcikInternetsiz"/>.</summary>
public sealed class OyundanCikisPopUp : Component
{
    public SceneObject? kendisi;
    public SceneObject? panelArkaPlan;
    public SceneObject? oyunuKapatBaslik;
    public SceneObject? oyunuKapatAciklama;
    public SceneObject? evetButon;
    public SceneObject? evetButonText;
    public SceneObject? hayirButon;
    public SceneObject? hayirButonText;

    protected override void OnStart()
    {
        OnRelease(panelArkaPlan, PanelKapat);
        OnRelease(evetButon, OyundanCikisYap);
        OnRelease(hayirButon, PanelKapat);
    }

    public void PanelAc()
    {
        if (!kendisi.IsAlive() || GameInfo.OyundanCikisPopUpAcikInternetsiz) return;
        kendisi.SetActive(true);
        GameInfo.OyundanCikisPopUpAcikInternetsiz = true;
    }

    public void PanelKapat()
    {
        if (!kendisi.IsAlive() || !GameInfo.OyundanCikisPopUpAcikInternetsiz) return;
        GameInfo.OyundanCikisPopUpAcikInternetsiz = false;
        kendisi.SetActive(false);
        if (GameInfo.bannerView is not null) GameInfo.reklamManager.ShowAd_Banner();
    }

    /// <summary>Leaves the game. The desktop stands in for the phone here, so it quits as the phone would.</summary>
    public void OyundanCikisYap() => Application.Quit();

    public void MetinDegistir(SceneObject? go, string metin)
    {
        if (go?.GetComponent<Label>() is { } label) label.Text = metin;
    }

    /// <summary>Runs the action when a pointer is released over the object.</summary>
    internal static void OnRelease(SceneObject? target, Action action)
    {
        if (!target.IsAlive()) return;
        target.GetOrAddComponent<EventTrigger>().AddListener(EventTriggerType.PointerUp, _ => action());
    }
}
