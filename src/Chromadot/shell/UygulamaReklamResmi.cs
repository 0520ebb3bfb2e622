using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

/// <summary>The promotion picture of the online exit dialog: a tap opens the promoted app's store page.</summary>
public sealed class UygulamaReklamResmi : Component
{
    public const string StoreLinkPrefix = "market://details?";

    public SceneObject? kendisi;

    /// <summary>Index of the promoted entry in <see cref="GameInfo.UygulamaPaketAdresleri"/>.</summary>
    public int uygulamaIdBilgisi;

    protected override void OnStart() => OyundanCikisPopUp.OnRelease(kendisi.IsAlive() ? kendisi : SceneObject, KendisineBasildi);

    public void KendisineBasildi()
    {
        var entries = GameInfo.UygulamaPaketAdresleri;
        if (uygulamaIdBilgisi < 1 || uygulamaIdBilgisi >= entries.Length) return;
        Log.Info($"Promotion tapped: {entries[uygulamaIdBilgisi]}");
        Application.OpenUrl(StoreLinkPrefix + entries[uygulamaIdBilgisi]);
    }
}
