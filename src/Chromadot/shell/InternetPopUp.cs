using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The no-internet panel: a message with an animated signal icon and an OK button. Its open state is
/// <see cref="GameInfo.InternetYokPopUpAcik"/>, so opening or closing it twice does nothing more. Nothing opens it
/// by itself; its methods are bound to the scene's controls.
/// </summary>
public sealed class InternetPopUp : Component
{
    public SceneObject? kendisi;

    /// <summary>The animated icon inside the panel; it runs only while the panel is open.</summary>
    public Component? animatingImage;

    public SceneObject? internetUyariBaslik;
    public SceneObject? internetUyariAciklama;
    public SceneObject? tamamButonText;

    public void PanelAc()
    {
        if (!kendisi.IsAlive() || GameInfo.InternetYokPopUpAcik) return;
        kendisi.SetActive(true);
        if (animatingImage.IsAlive()) animatingImage.Enabled = true;
        Log.Info("GameInfo.internetYokUyariPanelAcik = true yaptık");
        GameInfo.InternetYokPopUpAcik = true;
    }

    public void PanelKapat()
    {
        if (!kendisi.IsAlive() || !GameInfo.InternetYokPopUpAcik) return;
        kendisi.SetActive(false);
        if (animatingImage.IsAlive()) animatingImage.Enabled = false;
        GameInfo.InternetYokPopUpAcik = false;
    }

    /// <summary>The same as <see cref="PanelKapat"/>; bound where only the panel is to close.</summary>
    public void SadecePanelKapat() => PanelKapat();

    public void YaziDegistir(SceneObject? go, string metin)
    {
        if (go?.GetComponent<Label>() is { } label) label.Text = metin;
    }
}
