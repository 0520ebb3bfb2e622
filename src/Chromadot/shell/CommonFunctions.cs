using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;

/// <summary>The other-apps scene's controller: keeps the screen awake, toggles its music (the same switch as the
/// settings popup's), goes back to "Main" on
/// the back key and opens this app's store page to rate it (online only).</summary>
public sealed class CommonFunctions : Component
{
    public const string MainScene = "Main";

    public SceneObject? MusicManager;
    public SceneObject? musicOn;
    public SceneObject? musicOf;
    public int currentScreen = 1;

    /// <summary>The switch starts as the player left it in the settings (one switch for the whole game).</summary>
    protected override void OnStart()
    {
        GameInfo.OyunuAyaktaTut();
        if (Ombrix.SoundManager.MusicSwitch) PlayMusic();
        else PauseMusic();
    }

    protected override void OnUpdate() => GeriButtonunuEleAl();

    public void GeriButtonunuEleAl()
    {
        if (InputState.Current.WasKeyPressed(KeyCode.Escape)) GeriButtonClicked();
    }

    public void GeriButtonClicked() => SceneManager.LoadScene(MainScene);

    public void PlayMusic()
    {
        Ombrix.SoundManager.MusicSwitch = true;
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
        Ombrix.SoundManager.MusicSwitch = false;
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
