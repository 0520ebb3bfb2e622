using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

/// <summary>
/// The level services in a headless scene, as the main scene holds them: save store, event bus, load manager,
/// game manager over the catalogue of a <see cref="LevelAssets"/> folder, currencies ("coins", "hints") and the
/// screen and popup managers. Records every level event in order.
/// </summary>
public sealed class LevelScene : IDisposable
{
    public const int StartingCoins = 5;

    private LevelScene(TestGame game) => Game = game;

    public TestGame Game { get; }

    public List<string> Events { get; } = new();

    /// <summary>"LevelLoadFinished" arguments in order.</summary>
    public List<bool> LoadResults { get; } = new();

    public GameManager Manager => GameManager.Instance!;
    public LoadManager Loader => LoadManager.Instance!;
    public CurrencyManager Currencies => CurrencyManager.Instance!;

    public static LevelScene Start(LevelAssets assets, TestDataFolder? data = null, Action<GameManager>? configure = null)
    {
        GameInfo.GecisReklamGosterimAdedi = 0;
        GameInfo.ilkAcilisReklamiGosterildi = false;
        GameInfo.internetVar = false;
        GameInfo.SiyahlikSorunu = false;
        var game = TestGame.Start(() =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("GameEventManager").AddComponent<GameEventManager>();
            var screens = new SceneObject("ScreenManager").AddComponent<ScreenManager>();
            foreach (var id in new[] { "main", GameManager.GameScreenId })
            {
                var screen = Engine.UI.RectTransform.CreateObject(id).SceneObject.AddComponent<Screen>();
                screen.id = id;
                screens.screens.Add(screen);
            }
            new SceneObject("PopupManager").AddComponent<PopupManager>();
            var currencies = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
            currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins", startingAmount = StartingCoins });
            currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "hints", startingAmount = 0 });
            new SceneObject("LoadManager").AddComponent<LoadManager>();
            var manager = new SceneObject("GameManager").AddComponent<GameManager>();
            manager.categories = Catalogue.Load();
            manager.awardHints = true;
            configure?.Invoke(manager);
        }, data, assetsRoot: assets.Root);
        var scene = new LevelScene(game);
        // The bus delivers from its first frame on; listen the way the screens do, once they initialise.
        game.RunFrames(1);
        var bus = GameEventManager.Instance!;
        foreach (var id in new[]
                 {
                     GameEventManager.LevelLoadingEvent, GameEventManager.LevelLoadFinishedEvent, GameEventManager.LevelPlayedEvent,
                     GameEventManager.LevelCompletedEvent, GameEventManager.LevelProgressDeletedEvent, GameEventManager.LevelUnlockedEvent,
                 })
        {
            bus.RegisterEventHandler(id, (eventId, args) =>
            {
                scene.Events.Add(eventId);
                if (eventId == GameEventManager.LevelLoadFinishedEvent) scene.LoadResults.Add((bool)args[0]);
            });
        }
        return scene;
    }

    public LevelData Level(string id) => Manager.AllLevels.First(l => l.Id == id);

    /// <summary>Runs frames until the condition holds; fails the test when it has not within ten seconds.
    /// Loads finish on other threads, so frames are paced a little to give them time.</summary>
    public void RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition never held");
            Game.RunFrames(1);
            if (!condition()) Thread.Sleep(1);
        }
    }

    /// <summary>Runs this many frames, paced like <see cref="RunUntil"/>, so background work that would
    /// (wrongly) still call back has the time to do so.</summary>
    public void RunPaced(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    public void Dispose() => Game.Dispose();
}
