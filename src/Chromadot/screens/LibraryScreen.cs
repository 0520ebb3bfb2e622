using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// The library tab: a row of category tabs ("All" first, then one per category) above a scrolling grid of the
/// chosen category's pictures, newest first. Tapping a picture goes to the game manager.
/// </summary>
public sealed class LibraryScreen : Screen
{
    public const string AllCategoriesText = "All";

    public Func<SceneObject, CategoryListItem>? categoryListItemPrefab;
    public SceneObject? categoryListContainer;
    public Func<SceneObject, RecyclableListItem<LevelData>>? levelListItemPrefab;
    public GridLayoutGroup? levelListContainer;
    public ScrollRect? levelListScrollRect;

    private ObjectPool? categoryListItemPool;
    private RecyclableListHandler<LevelData>? levelListHandler;
    private readonly List<CategoryListItem> activeCategoryListItems = new();
    private int activeCategoryIndex;
    private GameEventManager? subscribedBus;
    private long initializedAt;
    private bool firstScreenLogged;

    /// <summary>Called once, in the frame the first screen of pictures is complete (see <see cref="FirstScreenShown"/>).</summary>
    public Action? OnFirstScreenShown;

    public int ActiveCategoryIndex => activeCategoryIndex;
    public IReadOnlyList<CategoryListItem> CategoryListItems => activeCategoryListItems;
    public RecyclableListHandler<LevelData>? LevelListHandler => levelListHandler;

    /// <summary>Whether the screen is on show with a picture on every card in view (none still loading); false
    /// while no card is in view.</summary>
    public bool FirstScreenShown =>
        CG.Alpha > 0f && levelListHandler is { } handler && handler.CellsInView().Any()
        && handler.CellsInView().All(cell => cell is not LevelListItem { IsLoading: true });

    public override void Initialize()
    {
        initializedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        base.Initialize();
        activeCategoryListItems.Clear();
        if (categoryListItemPrefab is not null && categoryListContainer is not null)
        {
            var make = categoryListItemPrefab;
            categoryListItemPool = new ObjectPool(parent => make(parent).SceneObject, 1, categoryListContainer);
        }
        if (levelListContainer is not null) GridCellSize.Apply(levelListContainer);
        SetupCategoryList();
        // The tab of the list on show carries the accent from the start.
        SetCategoryListItemSelected(activeCategoryIndex);
        SetupLibraryList();
        subscribedBus = GameEventManager.Instance;
        if (subscribedBus is null) return;
        foreach (var id in LevelEvents) subscribedBus.RegisterEventHandler(id, OnLevelGameEvent);
        subscribedBus.RegisterEventHandler(GameEventManager.CatalogueChangedEvent, OnCatalogueChanged);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedBus.IsAlive())
        {
            foreach (var id in LevelEvents) subscribedBus!.UnRegisterEventHandler(id, OnLevelGameEvent);
            subscribedBus!.UnRegisterEventHandler(GameEventManager.CatalogueChangedEvent, OnCatalogueChanged);
        }
        subscribedBus = null;
    }

    public override void OnShowing() => levelListHandler?.Refresh();

    // How long a start takes to its first screen of pictures is logged once, so it can be measured from outside.
    protected override void OnLateUpdate()
    {
        if (firstScreenLogged || !FirstScreenShown) return;
        firstScreenLogged = true;
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        var sinceSetup = System.Diagnostics.Stopwatch.GetElapsedTime(initializedAt);
        int cards = levelListHandler!.CellsInView().Count();
        Log.Info("Library", $"First screen of {cards} pictures shown {sinceStart.TotalMilliseconds:0} ms after the process started, "
            + $"{sinceSetup.TotalMilliseconds:0} ms after the library was set up");
        OnFirstScreenShown?.Invoke();
    }

    /// <summary>One tab per category after "All"; none selected until a tab is chosen.</summary>
    public void SetupCategoryList()
    {
        categoryListItemPool?.ReturnAllObjectsToPool();
        activeCategoryListItems.Clear();
        if (categoryListItemPool is null) return;
        var categories = GameManager.Instance?.Categories ?? new List<CategoryData>();
        for (int i = 0; i <= categories.Count; i++)
        {
            var tab = categoryListItemPool.GetObject<CategoryListItem>();
            if (tab is null) continue;
            activeCategoryListItems.Add(tab);
            tab.Setup(i == 0 ? AllCategoriesText : categories[i - 1].displayName);
            tab.SetSelected(false);
            tab.Index = i;
            tab.OnListItemClicked = OnCategoryListItemSelected;
        }
    }

    /// <summary>Shows the chosen category's pictures, newest first ("All" interleaves every category).</summary>
    public void SetupLibraryList()
    {
        var manager = GameManager.Instance;
        if (manager is null) return;
        List<LevelData> data = activeCategoryIndex == 0 || activeCategoryIndex > manager.Categories.Count
            ? DailyPicture.InFront(manager.AllLevels)
            : manager.Categories[activeCategoryIndex - 1].GetReversedList();
        if (levelListHandler is null)
        {
            if (levelListItemPrefab is null || levelListContainer is null || levelListScrollRect is null) return;
            levelListHandler = new RecyclableListHandler<LevelData>(data, levelListItemPrefab, levelListContainer, levelListScrollRect)
            {
                OnListItemClicked = level => GameManager.Instance?.LevelSelected(level),
            };
            levelListHandler.Setup();
        }
        else
        {
            levelListHandler.UpdateDataObjects(data);
        }
    }

    public void OnCategoryListItemSelected(int index, object? data)
    {
        if (index == activeCategoryIndex) return;
        SetCategoryListItemSelected(index);
        SetupLibraryList();
        // A new category starts at the top of its list.
        levelListScrollRect?.StopMovement();
        if (levelListScrollRect is not null) levelListScrollRect.VerticalNormalizedPosition = 1f;
    }

    public void SetCategoryListItemSelected(int index)
    {
        if (activeCategoryIndex >= 0 && activeCategoryIndex < activeCategoryListItems.Count)
            activeCategoryListItems[activeCategoryIndex].SetSelected(false);
        if (index >= 0 && index < activeCategoryListItems.Count) activeCategoryListItems[index].SetSelected(true);
        activeCategoryIndex = index;
    }

    private void OnLevelGameEvent(string eventId, object[] data)
    {
        if (eventId == GameEventManager.LevelPlayedEvent && data is [LevelData played, ..]) DailyPicture.KeepStarted(played);
        levelListHandler?.Refresh();
    }

    // Categories came or went (or moved): the tabs are made again and the category on show stays chosen.
    private void OnCatalogueChanged(string eventId, object[] data)
    {
        var categories = GameManager.Instance?.Categories ?? new List<CategoryData>();
        var shown = activeCategoryIndex > 0 && activeCategoryIndex <= categories.Count ? categories[activeCategoryIndex - 1] : null;
        SetupCategoryList();
        activeCategoryIndex = -1;
        // "All" when it was on show or its category is gone (IndexOf gives -1).
        SetCategoryListItemSelected(shown is null ? 0 : categories.IndexOf(shown) + 1);
        SetupLibraryList();
    }

    private static readonly string[] LevelEvents =
    {
        GameEventManager.LevelPlayedEvent, GameEventManager.LevelCompletedEvent,
        GameEventManager.LevelProgressDeletedEvent, GameEventManager.LevelUnlockedEvent,
    };
}
