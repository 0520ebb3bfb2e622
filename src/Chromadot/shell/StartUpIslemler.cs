using Engine.Scene;

/// <summary>Runs the once-per-process start-up work before the main scene's first frame: the global holder, the
/// screen kept awake and the preference load. A second load of the main scene skips it.</summary>
public sealed class StartUpIslemler : Component
{
    protected override void OnStart() => UygulamaIlkAcilisIslemleri();

    public void UygulamaIlkAcilisIslemleri()
    {
        if (!GameInfo.OyunBaslangic) return;
        InitSingletons();
        GameInfo.OyunuAyaktaTut();
        GameInfo.CihazdanKayitliBilgileriAl();
        GameInfo.OyunBaslangic = false;
    }

    public void InitSingletons() => _ = GlobalVariable.Instance;
}
