using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Scene;
using Engine.UI;
using static ShellUi;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The other-apps scene "DigerUygulamalar": a header with the way back and the music switch, a card to rate
/// this app, and the list of the publisher's other apps with their icons. Also the "exit-dialog" scene, which
/// shows the exit dialogs on their own so their look can be checked.
/// </summary>
public static class OtherAppsScene
{
    public const string SceneName = "DigerUygulamalar";
    public const string ExitPreviewSceneName = "exit-dialog";
    public const string IntroPreviewSceneName = "shell-intro";

    private const float EntryHeight = 200;
    private const float IconSize = 150;
    private const float Margin = 48;

    public static void Build()
    {
        EnsureFont();
        if (EngineHost.Current is { } host) host.ClearColor = ShellValues.Background;
        var canvas = RectTransform.CreateObject("other_apps_canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var page = Child("page", canvas);
        page.StretchToParent();
        Fill(page, ShellValues.Background);

        var controller = new SceneObject("CommonFunctions").AddComponent<CommonFunctions>();
        controller.MusicManager = BuildMusic();

        var back = PillButton(page, "back", "Back", primary: false, Margin, 70, 200, 100);
        back.Clicked += controller.GeriButtonClicked;
        Text(Place(Child("title", page), 260, 70, 560, 100), ShellValues.OtherAppsTitle, 52, ShellValues.Text);
        var musicOn = PillButton(page, "music_on", "Music on", primary: true, 1080 - Margin - 240, 70, 240, 100);
        var musicOff = PillButton(page, "music_off", "Music off", primary: false, 1080 - Margin - 240, 70, 240, 100);
        musicOn.Clicked += controller.PauseMusic;
        musicOff.Clicked += controller.PlayMusic;
        controller.musicOn = musicOn.SceneObject;
        controller.musicOf = musicOff.SceneObject;
        musicOff.SceneObject.SetActive(false);

        var rate = Place(Child("rate_card", page), Margin, 220, 1080 - 2 * Margin, 190);
        Card(rate, 40);
        Text(Place(Child("rate_text", rate), 48, 30, 560, 130), "Enjoying Chromadot? A rating helps a lot.", 38, ShellValues.Text, TextAnchor.MiddleLeft).Wrap = true;
        PillButton(rate, "rate", "Rate", primary: true, 1080 - 2 * Margin - 48 - 260, 40, 260, 110).Clicked += controller.RateGame;

        var view = Place(Child("list_view", page), 0, 450, 1080, 1920 - 450);
        Fill(view, ShellValues.Background);
        view.SceneObject.AddComponent<Mask>();
        var content = Child("content", view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(Margin, Margin, 10, Margin);
        column.Spacing = 24;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        content.SceneObject.AddComponent<UygulamalarContent>().uygulamaButon = BuildEntry;
    }

    /// <summary>Template of one list entry: a white card with the icon, the name and an "Open" button.</summary>
    public static UygulamaButon BuildEntry(RectTransform list)
    {
        var card = Child("app", list);
        card.SceneObject.AddComponent<LayoutElement>().PreferredHeight = EntryHeight;
        Card(card, 36);
        var entry = card.SceneObject.AddComponent<UygulamaButon>();
        var icon = Place(Child("icon", card), 26, (EntryHeight - IconSize) / 2, IconSize, IconSize);
        entry.resim = icon.SceneObject.AddComponent<Image>();
        entry.resim.RaycastTarget = false;
        entry.baslik = Text(Place(Child("name", card), 210, 40, 500, 120), "", 42, ShellValues.Text, TextAnchor.MiddleLeft);
        var open = PillButton(card, "open", "Open", primary: true, 1080 - 2 * Margin - 30 - 200, (EntryHeight - 96) / 2, 200, 96);
        open.Clicked += entry.AdresiAc;
        return entry;
    }

    /// <summary>The exit dialogs over a plain page, the online one open (or the offline one with "offline").</summary>
    public static void BuildExitPreview()
    {
        EnsureFont();
        if (EngineHost.Current is { } host) host.ClearColor = ShellValues.Background;
        var canvas = RectTransform.CreateObject("exit_canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var page = Child("page", canvas);
        page.StretchToParent();
        Fill(page, ShellValues.Background);
        Text(Place(Child("title", page), 0, 120, 1080, 100), "Chromadot", 64, ShellValues.Text);
        ExitDialogs.AddExitManager(canvas);
        new SceneObject("ExitPreview").AddComponent<ExitPreviewOpener>();
    }

    /// <summary>The shell as the main scene will hold it, over a plain page: the intro, its first app-open ad,
    /// then the banner.</summary>
    public static void BuildIntroPreview()
    {
        EnsureFont();
        if (EngineHost.Current is { } host) host.ClearColor = ShellValues.Background;
        var canvas = RectTransform.CreateObject("shell_canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var main = Child("main", canvas);
        main.StretchToParent();
        Fill(main, ShellValues.Background);
        Text(Place(Child("title", main), 0, 120, 1080, 100), "Home", 64, ShellValues.Text);
        main.SceneObject.SetActive(false);
        var forAppOpen = ShellObjects.AddServices(canvas);
        ShellObjects.AddIntro(canvas, forAppOpen, main.SceneObject, null, null);
    }

    private static SceneObject BuildMusic()
    {
        var obj = new SceneObject("MusicManager");
        var source = obj.AddComponent<AudioSource>();
        source.Loop = true;
        source.Clip = SoundTable.Rows().Find(r => r.id == SoundTable.Music)?.audioClip;
        // The music starts only when the player's switch is on; the controller keeps the two in step.
        source.PlayOnAwake = SoundManager.MusicSwitch;
        return obj;
    }

    /// <summary>Opens the exit dialog that fits the connectivity on the preview's first frame.</summary>
    private sealed class ExitPreviewOpener : Component
    {
        protected override void OnStart()
        {
            GameInfo.InternetKontrol();
            SceneObject.Find(OyundanCikisManager.ObjectName)?.GetComponent<OyundanCikisManager>()?.PanelAc();
        }
    }
}
