/*
 * Builds the small scene shared by the popup and screen manager tests and moves it through time.
 * Start creates the screens and the requested popups in the game's build callback, runs one frame
 * and then begins to record switches. A test acts through the managers and advances with Settle,
 * PressBack or Game.RunFrames. The managers are reached through static Instance properties, so a
 * test should dispose its stack before another is started.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Engine.UI;
using Ombrix;

namespace Chromadot.Tests.Screens;

/// <summary>A screen manager over bare screens "main", "a" and "b" that swipe (0.2 s), a popup manager, and a
/// record of the switches it announced.</summary>
internal sealed class ScreenStack : IDisposable
{
    /// <summary>
    /// Screens and popups share this length, and the 30 frames of Settle must last longer than it.
    /// </summary>
    public const float Duration = 0.2f;

    private ScreenStack(TestGame game) => Game = game;

    public TestGame Game { get; }
    public ScreenManager Manager => ScreenManager.Instance!;
    public List<(string From, string To)> Switches { get; } = new();
    public Dictionary<string, Screen> Screens { get; } = new();

    public static ScreenStack Start(params (string Id, Popup.AnimType Anim)[] popups)
    {
        GameInfo.Reset();
        // The ScreenStack can only be made once the game exists, so the callback collects the
        // screens here and they are copied over afterwards.
        var screens = new Dictionary<string, Screen>();
        var game = TestGame.Start(() =>
        {
            var canvas = RectTransform.CreateObject("Canvas");
            canvas.SceneObject.AddComponent<Canvas>();
            var manager = new SceneObject("ScreenManager").AddComponent<ScreenManager>();
            foreach (var id in new[] { "main", "a", "b" })
            {
                var rt = RectTransform.CreateObject(id, canvas.SceneObject);
                rt.StretchToParent();
                var screen = rt.SceneObject.AddComponent<Screen>();
                screen.id = id;
                screen.showTransition = Swipe();
                screen.hideTransition = Swipe();
                manager.screens.Add(screen);
                screens[id] = screen;
            }
            var popupManager = new SceneObject("PopupManager").AddComponent<PopupManager>();
            foreach (var (id, anim) in popups)
            {
                var rt = RectTransform.CreateObject(id, canvas.SceneObject);
                var body = RectTransform.CreateObject("body", rt.SceneObject);
                var popup = rt.SceneObject.AddComponent<Popup>();
                popup.animType = anim;
                popup.animDuration = Duration;
                popup.animContainer = body;
                popupManager.popupInfos.Add(new PopupManager.PopupInfo { popupId = id, popup = popup });
            }
        });
        var stack = new ScreenStack(game);
        foreach (var (id, screen) in screens) stack.Screens[id] = screen;
        game.RunFrames(1);
        // Subscribing after the first frame keeps whatever is announced at start-up out of
        // Switches.
        stack.Manager.OnSwitchingScreens += (from, to) => stack.Switches.Add((from, to));
        return stack;
    }

    /// <summary>
    /// A new object is returned on each call, so changing one screen's transition leaves the others
    /// alone.
    /// </summary>
    private static Screen.TransitionInfo Swipe() => new()
    {
        animate = true,
        animationType = Screen.TransitionInfo.Type.Swipe,
        animationDuration = Duration,
        animationStyle = UIAnimation.Style.Linear,
    };

    /// <summary>
    /// First throws when the id was not passed to Start.
    /// </summary>
    public Popup Popup(string id) => PopupManager.Instance!.popupInfos.First(p => p.popupId == id).popup!;

    /// <summary>Runs past the end of any transition.</summary>
    public void Settle() => Game.RunFrames(30);

    public void PressBack()
    {
        Game.Backend.Enqueue((input, _) => input.PressKey(27));
        Game.RunFrames(1);
    }

    public static float X(Screen s) => s.RectT.AnchoredPosition.X;

    /// <summary>
    /// The alpha must be exactly 1, so a screen in mid-fade does not count. Position is ignored, so
    /// a screen that is still swiping in can count as visible.
    /// </summary>
    public static bool Visible(Screen s) => s.CG.Alpha == 1f && s.CG.Interactable && s.CG.BlocksRaycasts;

    public void Dispose()
    {
        // The game ends before its data folder is disposed, because it may use files there until
        // then.
        Game.Dispose();
        Game.Data.Dispose();
    }
}
