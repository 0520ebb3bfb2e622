using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Engine.Textures;
using Engine.UI;

/// <summary>
/// The online exit dialog: yes/no, a randomly chosen app of the publisher (never the one promoted last time,
/// unless five draws in a row hit it) and a button to the other-apps scene. Its open state is
/// <see cref="GameInfo.OyundanCikisPopUpAcikInternetli"/>.
/// </summary>
public sealed class OyundanCikisPopUpInternetli : Component
{
    public const string PromotionPicturePath = "Ortak/uygulamaCikisReklamlar/yeniReklam";
    public const string OtherAppsScene = "DigerUygulamalar";
    public const int MaxRepeatDraws = 4;

    public SceneObject? kendisi;
    public SceneObject? panelArkaPlan;
    public SceneObject? oyunuKapatBaslik;
    public SceneObject? oyunuKapatAciklama;
    public SceneObject? evetButon;
    public SceneObject? evetButonText;
    public SceneObject? hayirButon;
    public SceneObject? hayirButonText;
    public SceneObject? digerUygulamalarText;
    public SceneObject? digerUygulamalarButon;
    public UygulamaReklamResmi? uygulamaReklamResmi;

    /// <summary>Shows the promoted app's name under its picture (optional).</summary>
    public Label? uygulamaAdiText;

    public List<int> uygulamalarArray = new();
    public int rasgeleUygulamaIndexi;
    public int counter;

    /// <summary>Draws the promoted app; tests seed it.</summary>
    internal Random random = new();

    private Sprite? shownPromotion;

    protected override void OnStart()
    {
        OyundanCikisPopUp.OnRelease(evetButon, OyundanCikisYap);
        OyundanCikisPopUp.OnRelease(hayirButon, PanelKapat);
        OyundanCikisPopUp.OnRelease(digerUygulamalarButon, DigerUygulamalarButonPointerUp);
        Log.Info("PuanlaPopUp targetFrameRate:" + TargetFrameRate);
    }

    protected override void OnDestroy() => ReleasePromotion();

    public void PanelAc()
    {
        RasgeleUygulamaReklamiOlustur();
        if (!kendisi.IsAlive() || GameInfo.OyundanCikisPopUpAcikInternetli) return;
        kendisi.SetActive(true);
        GameInfo.OyundanCikisPopUpAcikInternetli = true;
    }

    public void PanelKapat()
    {
        if (!kendisi.IsAlive() || !GameInfo.OyundanCikisPopUpAcikInternetli) return;
        GameInfo.OyundanCikisPopUpAcikInternetli = false;
        kendisi.SetActive(false);
        if (GameInfo.bannerView is not null) GameInfo.reklamManager.ShowAd_Banner();
    }

    public void ArkaPlanPointerUp() => PanelKapat();

    /// <summary>Installs the background's close trigger; the dialog's start-up does not run it.</summary>
    public IEnumerator ArkaPlanTetikleyiciEkle()
    {
        yield return null;
        OyundanCikisPopUp.OnRelease(panelArkaPlan, ArkaPlanPointerUp);
    }

    public void DigerUygulamalarButonPointerUp()
    {
        GameInfo.reklamManager.ShowAd_Banner();
        SceneManager.LoadScene(OtherAppsScene);
        GameInfo.OyundanCikisPopUpAcikInternetli = false;
    }

    /// <summary>Leaves the game. The desktop stands in for the phone here, so it quits as the phone would.</summary>
    public void OyundanCikisYap() => Application.Quit();

    public void MetinDegistir(SceneObject? go, string metin)
    {
        if (go?.GetComponent<Label>() is { } label) label.Text = metin;
    }

    /// <summary>Chooses the promoted app and puts its picture on the dialog.</summary>
    public void RasgeleUygulamaReklamiOlustur()
    {
        while (true)
        {
            int entries = GameInfo.UygulamaPaketAdresleri.Length;
            uygulamalarArray = Enumerable.Range(1, Math.Max(0, entries - 1)).Where(i => i != GameInfo.UygulamaKendiIndexBilgisi).ToList();
            if (uygulamalarArray.Count == 0) return;
            GameInfo.Randomize(uygulamalarArray);
            rasgeleUygulamaIndexi = uygulamalarArray[random.Next(0, 10000) % uygulamalarArray.Count];
            if (rasgeleUygulamaIndexi == GameInfo.oncekiRasgeleCikisIndex)
            {
                counter += 1;
                if (counter <= MaxRepeatDraws) continue;
            }
            break;
        }
        GameInfo.oncekiRasgeleCikisIndex = rasgeleUygulamaIndexi;
        counter = 0;
        ShowPromotion(rasgeleUygulamaIndexi);
    }

    private void ShowPromotion(int index)
    {
        // The previous picture is released when replaced, not the one on screen: our textures die on release.
        ReleasePromotion();
        var sprite = ResourceStore.Load<Sprite>(PromotionPicturePath + index);
        if (uygulamaReklamResmi.IsAlive())
        {
            var target = uygulamaReklamResmi.kendisi.IsAlive() ? uygulamaReklamResmi.kendisi : uygulamaReklamResmi.SceneObject;
            if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
            uygulamaReklamResmi.uygulamaIdBilgisi = index;
        }
        if (uygulamaAdiText.IsAlive()) uygulamaAdiText.Text = PromotionTitles.TitleOf(index);
        shownPromotion = sprite;
    }

    private void ReleasePromotion()
    {
        if (shownPromotion is null) return;
        ResourceStore.Release(shownPromotion.Texture);
        ResourceStore.Release(shownPromotion);
        shownPromotion = null;
    }

    private static int TargetFrameRate => 60;
}
