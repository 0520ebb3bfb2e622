using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Resources;
using LevelBuilder.Imaging;
using static Ombrix.Chromadot.MyPictures.MyPicturesValues;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// The player's own pictures in the game: the "My Pictures" category (first once it holds a picture, last
/// with only its add card before that), loaded from the store at start like the shipped levels; files dropped on
/// the window and files chosen in the desktop's chooser, which open the new-picture popup; the one import that
/// may run at a time; rename and delete.
/// </summary>
public sealed class MyPicturesManager : SingletonComponent<MyPicturesManager>
{
    public const string NewPicturePopupId = "new_picture";
    public const string AddPicturePopupId = "add_picture";
    public const string MyPicturePopupId = "my_picture";

    private readonly Dictionary<LevelData, StoredPicture> pictures = new();
    private readonly FileChooser chooser = new();
    private PictureStore? store;
    private ImportWorker? job;

    /// <summary>The category of the player's pictures, in the game manager's list from <see cref="Attach"/> on.</summary>
    public CategoryData Category { get; } = new() { displayName = CategoryName };

    /// <summary>The card at the start of the category that explains how to add a picture.</summary>
    public LevelData AddCard { get; } = new() { levelFileParsed = true, id = "", isCard = true };

    /// <summary>The import running now, or null.</summary>
    public ImportWorker? Job => job;

    /// <summary>Raised on the main thread when an import ends: the picture, or null with the reason (null when cancelled).</summary>
    public event Action<StoredPicture?, string?>? ImportFinished;

    public PictureStore? Store => store;

    /// <summary>The game manager whose catalogue receives the category when this service is created (set by the scene).</summary>
    public GameManager? gameManager;

    protected override void OnCreate()
    {
        base.OnCreate();
        AddCard.onSelected = _ => PopupManager.Instance?.Show(AddPicturePopupId);
        store = new PictureStore(Application.PersistentDataPath);
        // Levels of the player's pictures load through the resources like shipped ones, from the data folder.
        ResourceStore.Mount(ResourcePrefix, store.Root);
        if (gameManager is not null) Attach(gameManager);
    }

    /// <summary>Puts the category into the game manager's catalogue with every stored picture.</summary>
    public void Attach(GameManager manager)
    {
        if (store is null || manager.categories.Contains(Category)) return;
        var taken = new HashSet<string>();
        foreach (var category in manager.categories)
            foreach (var level in category.levels)
                taken.Add(level.Id);
        foreach (var picture in store.LoadAll())
        {
            if (taken.Contains(picture.Id))
            {
                Log.Warning("MyPictures", $"Picture \"{picture.Id}\" has the id of a shipped level; it is left out.");
                continue;
            }
            Category.levels.Add(Level(picture));
        }
        manager.categories.Remove(Category);
        Place(manager);
    }

    /// <summary>The stored picture behind a level of the category, or null.</summary>
    public StoredPicture? PictureOf(LevelData level) => pictures.GetValueOrDefault(level);

    /// <summary>Opens the new-picture popup for a file.</summary>
    public void Offer(string path)
    {
        if (job is not null)
        {
            Log.Info("MyPictures", $"A picture is being made; {path} was not taken.");
            ScreenNotice.Show(string.Format(BusyText, Path.GetFileName(path)));
            return;
        }
        var popups = PopupManager.Instance;
        // A second file dropped while the first is only being looked at takes its place.
        if (popups?.popupInfos.Find(p => p.popupId == NewPicturePopupId)?.popup is NewPicturePopup { IsShown: true } open)
            open.Open(path);
        else popups?.Show(NewPicturePopupId, new object?[] { path });
    }

    /// <summary>Opens the desktop's file chooser; false when there is none.</summary>
    public bool ChooseFile() => chooser.Open(ChooserTitle);

    /// <summary>Starts making a picture on a worker thread; false when one is being made already. A
    /// <paramref name="source"/> already opened from the file at the level's size is used as it is.</summary>
    public bool StartImport(string path, PictureDetail detail, RgbaImage? source = null)
    {
        if (job is not null || store is null) return false;
        var manager = GameManager.Instance;
        var shipped = new HashSet<string>();
        foreach (var category in manager?.categories ?? new List<CategoryData>())
            foreach (var level in category.levels)
                shipped.Add(level.Id);
        job = new ImportWorker(new PictureImporter(store, shipped.Contains), path, detail, source);
        job.StartWorker();
        return true;
    }

    /// <summary>Stops the running import; nothing is stored.</summary>
    public void CancelImport() => job?.Cancel();

    /// <summary>Renames a picture of the category; false with the reason when the folder cannot be written.</summary>
    public bool Rename(LevelData level, string name, out string? problem)
    {
        problem = null;
        if (store is null || !pictures.TryGetValue(level, out var picture)) return false;
        try
        {
            pictures[level] = store.Rename(picture, name);
            return true;
        }
        catch (PictureImportException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Deletes a picture of the category: its files and its progress. The player was asked first.</summary>
    public bool Delete(LevelData level, out string? problem)
    {
        problem = null;
        if (store is null || !pictures.TryGetValue(level, out var picture)) return false;
        try
        {
            store.Delete(picture);
        }
        catch (PictureImportException e)
        {
            problem = e.Message;
            return false;
        }
        pictures.Remove(level);
        Category.levels.Remove(level);
        var manager = GameManager.Instance;
        if (manager is null) return true;
        manager.ForgetLevel(level);
        Place(manager);
        return true;
    }

    protected override void OnUpdate()
    {
        var dropped = InputState.Current.DroppedFiles;
        if (dropped.Count > 1) Log.Info("MyPictures", $"{dropped.Count} files were dropped; the first is made into a picture.");
        if (dropped.Count > 0) Offer(dropped[0]);
        if (chooser.TakeResult(out var chosen) && chosen is not null) Offer(chosen);
        if (job is { Stopped: true } finished) Finish(finished);
    }

    protected override void OnDestroy() => job?.Cancel();

    private void Finish(ImportWorker finished)
    {
        job = null;
        if (finished.Picture is { } picture && !finished.Cancelled)
        {
            var level = Level(picture);
            Category.levels.Add(level);
            if (GameManager.Instance is { } manager) Place(manager);
            Log.Info("MyPictures", $"New picture \"{picture.Name}\" ({picture.Id}) from {finished.Path}.");
            ImportFinished?.Invoke(picture, null);
            GameManager.Instance?.StartLevel(level, false);
            return;
        }
        // A cancel that came after the picture was stored leaves no picture the player did not want.
        if (finished.Picture is { } unwanted) TryDelete(unwanted);
        string? reason = finished.Cancelled ? null : finished.Refusal ?? FirstLine(finished.Error);
        if (reason is not null) Log.Warning("MyPictures", $"{finished.Path}: {reason}");
        ImportFinished?.Invoke(null, reason);
    }

    private void TryDelete(StoredPicture picture)
    {
        try
        {
            store?.Delete(picture);
        }
        catch (PictureImportException e)
        {
            Log.Warning("MyPictures", e.Message);
        }
    }

    private LevelData Level(StoredPicture picture)
    {
        var level = new LevelData
        {
            levelFile = TextAsset.FromText(picture.ResourcesPath, picture.Id + "\n" + picture.ResourcesPath),
            coinsToAward = CoinsToAward,
            awardsHint = false,
            // The detail the player chose is the picture's difficulty badge.
            difficulty = picture.Detail switch
            {
                PictureDetail.Easy => Difficulty.Easy,
                PictureDetail.Detailed => Difficulty.Detailed,
                _ => Difficulty.Medium,
            },
            // A started or finished picture goes straight to what such a library picture offers (continue, restart,
            // view...), its options one tap away there; a new one has nothing to continue, so its options come first.
            onSelected = selected =>
            {
                if (GameManager.Instance is { } manager && (selected.LevelSaveData.isCompleted || manager.IsLevelPlaying(selected.Id)))
                    manager.SelectForPlay(selected);
                else ShowOptions(selected);
            },
            onOptions = ShowOptions,
        };
        pictures[level] = picture;
        return level;
    }

    private static void ShowOptions(LevelData level) => PopupManager.Instance?.Show(MyPicturePopupId, new object?[] { level });

    // First among the categories once it holds a picture, last before; its list starts with the add card.
    private void Place(GameManager manager)
    {
        manager.categories.Remove(Category);
        if (Category.levels.Count > 0) manager.categories.Insert(0, Category);
        else manager.categories.Add(Category);
        var newestFirst = Category.levels.AsEnumerable().Reverse();
        Category.reverseList = new List<LevelData> { AddCard };
        Category.reverseList.AddRange(newestFirst);
        manager.CatalogueChanged();
    }

    private static string FirstLine(string error)
    {
        var line = error.Split('\n')[0].Trim();
        return line.Length == 0 ? "the picture could not be made." : $"the picture could not be made ({line}).";
    }
}
