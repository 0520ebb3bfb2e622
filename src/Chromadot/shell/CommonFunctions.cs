using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;

/// <summary>The other-apps scene's controller: keeps the screen awake, toggles its music, goes back to "Main" on
/// the back key and opens this app's store page to rate it (online only).</summary>
public sealed class CommonFunctions : Component
{
    public const string MainScene = "Main";

    public SceneObject? MusicManager;
    public SceneObject? musicOn;
    public SceneObject? musicOf;
    public int currentScreen = 1;

    protected override void OnStart() => GameInfo.OyunuAyaktaTut();

    protected override void OnUpdate() => GeriButtonunuEleAl();

    public void GeriButtonunuEleAl()
    {
        if (InputState.Current.WasKeyPressed(KeyCode.Escape)) GeriButtonClicked();
    }

    public void GeriButtonClicked() => SceneManager.LoadScene(MainScene);

    public void PlayMusic()
    {
        var source = MusicManager?.GetComponent<AudioSource>();
        if (source is not null)
        {
            if (source.IsPaused) source.UnPause();
            else if (!source.IsPlaying) source.Play();
        }
        musicOn?.SetActive(true);
        musicOf?.SetActive(false);
    }

    public void PauseMusic()
    {
        MusicManager?.GetComponent<AudioSource>()?.Pause();
        musicOn?.SetActive(false);
        musicOf?.SetActive(true);
    }

    public void RateGame()
    {
        if (!GameInfo.internetVar) return;
        GameInfo.CihazaPuanlamaKaydiOlustur();
        Application.OpenUrl(UygulamaReklamResmi.StoreLinkPrefix + GameInfo.UygulamaPaketAdresleri[GameInfo.UygulamaKendiIndexBilgisi]);
    }
}
