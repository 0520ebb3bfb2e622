/*
 * Reads the player's levels from the game manager, then edits that list in place as level events
 * arrive instead of reading it again. Initialize fills the grid first and subscribes after. Each
 * event handler changes myWorksLevelDatas and ends in ListChanged, which passes the list to the
 * recycling handler and updates the empty note. OnDestroy ends the subscriptions.
 */
using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// The my-works tab: a grid of the pictures the player has started, finished ones first, kept current through the
/// level events. Shows a short note while the list is empty.
/// </summary>
public sealed class MyWorksScreen : Screen
{
    public Func<SceneObject, RecyclableListItem<LevelData>>? listItemPrefab;
    public GridLayoutGroup? listContainer;
    public ScrollRect? listScrollRect;

    /// <summary>Shown while no picture has been started.</summary>
    public SceneObject? emptyListNote;

    private List<LevelData> myWorksLevelDatas = new();
    private RecyclableListHandler<LevelData>? listHandler;
    /// <summary>
    /// Kept so that OnDestroy unregisters from the same bus Initialize registered with, whatever
    /// GameEventManager.Instance returns by then.
    /// </summary>
    private GameEventManager? subscribedBus;

    /// <summary>The listed levels, in display order.</summary>
    public IReadOnlyList<LevelData> MyWorksLevelDatas => myWorksLevelDatas;

    public RecyclableListHandler<LevelData>? ListHandler => listHandler;

    public override void Initialize()
    {
        base.Initialize();
        if (listContainer is not null) GridCellSize.Apply(listContainer);
        SetupLibraryList();
        subscribedBus = GameEventManager.Instance;
        // Without a bus the grid still shows the levels read above, but no event changes it.
        if (subscribedBus is null) return;
        subscribedBus.RegisterEventHandler(GameEventManager.LevelPlayedEvent, OnLevelPlayedEvent);
        subscribedBus.RegisterEventHandler(GameEventManager.LevelCompletedEvent, OnLevelCompletedEvent);
        subscribedBus.RegisterEventHandler(GameEventManager.LevelProgressDeletedEvent, OnLevelDeletedEvent);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedBus.IsAlive())
        {
            subscribedBus!.UnRegisterEventHandler(GameEventManager.LevelPlayedEvent, OnLevelPlayedEvent);
            subscribedBus.UnRegisterEventHandler(GameEventManager.LevelCompletedEvent, OnLevelCompletedEvent);
            subscribedBus.UnRegisterEventHandler(GameEventManager.LevelProgressDeletedEvent, OnLevelDeletedEvent);
        }
        subscribedBus = null;
    }

    public override void OnShowing() => listHandler?.Refresh();

    /// <summary>Completed levels first, then started ones, each in catalogue order.</summary>
    public void SetupLibraryList()
    {
        var manager = GameManager.Instance;
        if (manager is null) return;
        // The out argument reassigns the field, so an existing handler has to be given the list
        // again below.
        manager.GetMyWorksLevelDatas(out myWorksLevelDatas);
        if (listHandler is null)
        {
            // Leaves listHandler null, so a later call tries again to create it.
            if (listItemPrefab is null || listContainer is null || listScrollRect is null) return;
            listHandler = new RecyclableListHandler<LevelData>(myWorksLevelDatas, listItemPrefab, listContainer, listScrollRect)
            {
                OnListItemClicked = level => GameManager.Instance?.LevelSelected(level),
            };
            listHandler.Setup();
        }
        else
        {
            listHandler.UpdateDataObjects(myWorksLevelDatas);
        }
        UpdateEmptyNote();
    }

    private void OnLevelPlayedEvent(string eventId, object[] data)
    {
        if (Level(data) is not { } level) return;
        // Goes to the end, as a started level ranks behind the finished ones.
        myWorksLevelDatas.Add(level);
        ListChanged();
    }

    private void OnLevelCompletedEvent(string eventId, object[] data)
    {
        if (Level(data) is not { } level) return;
        // Moves the level to the front: with [A, B, C], completing C gives [C, A, B]. For a level
        // not listed yet Remove does nothing and Insert still adds it. The level finished last
        // thus leads the list, whatever its catalogue place, until SetupLibraryList reads the list
        // again.
        myWorksLevelDatas.Remove(level);
        myWorksLevelDatas.Insert(0, level);
        ListChanged();
    }

    private void OnLevelDeletedEvent(string eventId, object[] data)
    {
        if (Level(data) is not { } level) return;
        myWorksLevelDatas.Remove(level);
        ListChanged();
    }

    private void ListChanged()
    {
        listHandler?.UpdateDataObjects(myWorksLevelDatas);
        UpdateEmptyNote();
    }

    private void UpdateEmptyNote() => emptyListNote?.SetActive(myWorksLevelDatas.Count == 0);

    /// <summary>
    /// Null for an empty payload or a first item of another type; the handlers then change nothing.
    /// </summary>
    private static LevelData? Level(object[] data) => data.Length > 0 ? data[0] as LevelData : null;
}
