using Engine.Platform;
using Engine.Scene;
using Engine.UI;

/// <summary>One entry of the other-apps list: opens its store page (the developer page itself for entry 0),
/// only while online.</summary>
public sealed class UygulamaButon : Component
{
    public string uygulamaAdres = "";
    public int uygulamaResimId;

    /// <summary>The entry's icon.</summary>
    public Image? resim;

    /// <summary>The entry's name.</summary>
    public Label? baslik;

    public void AdresiAc()
    {
        if (!GameInfo.internetVar) return;
        Application.OpenUrl(uygulamaResimId == 0 ? uygulamaAdres : UygulamaReklamResmi.StoreLinkPrefix + uygulamaAdres);
    }
}
