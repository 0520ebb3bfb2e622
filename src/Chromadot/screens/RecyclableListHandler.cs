using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// A scrolling grid that makes cells only for the data objects in view, so what it costs follows the cards on
/// screen and not the length of the list. The grid is sized for the whole list (<see cref="GridLayoutGroup.VirtualCellCount"/>)
/// without an object per data object; a cell is placed in its slot while the slot is within a row of the viewport,
/// and handed back (<see cref="RecyclableListItem{T}.Removed"/>) when it scrolls away.
/// </summary>
public sealed class RecyclableListHandler<T> where T : class
{
    private readonly Func<SceneObject, RecyclableListItem<T>> itemTemplate;
    private readonly GridLayoutGroup grid;
    private readonly RectTransform container;
    private readonly ScrollRect scrollRect;
    private readonly Dictionary<int, RecyclableListItem<T>> boundCells = new();
    private readonly List<RecyclableListItem<T>> freeCells = new();
    private readonly List<int> scratch = new();
    private List<T> dataObjects;
    private bool isSetup;
    private ListPlace? kept;
    private Vector2 keptAt;

    /// <param name="itemTemplate">Builds one cell under the given parent.</param>
    /// <param name="grid">The grid the cells are placed in; it is sized for the whole list.</param>
    /// <param name="scrollRect">The scroll view whose viewport decides what is visible.</param>
    public RecyclableListHandler(List<T> dataObjects, Func<SceneObject, RecyclableListItem<T>> itemTemplate,
        GridLayoutGroup grid, ScrollRect scrollRect)
    {
        this.dataObjects = dataObjects;
        this.itemTemplate = itemTemplate;
        this.grid = grid;
        container = grid.RectTransform;
        this.scrollRect = scrollRect;
        container.SceneObject.AddComponent<Driver>().Handler = UpdateVisibleCells;
    }

    /// <summary>Receives the data object of a clicked cell.</summary>
    public Action<T>? OnListItemClicked { get; set; }

    public IReadOnlyList<T> DataObjects => dataObjects;

    /// <summary>The cells bound now, by data index.</summary>
    public IReadOnlyDictionary<int, RecyclableListItem<T>> VisibleCells => boundCells;

    /// <summary>Cells made so far, bound or waiting to be bound again.</summary>
    public int CellCount => boundCells.Count + freeCells.Count;

    /// <summary>Fills the cells in view.</summary>
    public void Setup()
    {
        isSetup = true;
        SyncCount();
        UpdateVisibleCells();
    }

    /// <summary>Replaces the data and re-fills; a cell keeps its binding when its place holds the same object.</summary>
    public void UpdateDataObjects(List<T> list)
    {
        dataObjects = list;
        // A kept place names an index, which may hold another object now.
        kept = null;
        SyncCount();
        UpdateVisibleCells();
    }

    /// <summary>Re-runs <see cref="RecyclableListItem{T}.Setup"/> on every bound cell.</summary>
    public void Refresh()
    {
        foreach (var (index, cell) in boundCells) cell.Setup(dataObjects[index]);
    }

    /// <summary>The cells bound to a slot that overlaps the viewport itself, not only its margin row.</summary>
    public IEnumerable<RecyclableListItem<T>> CellsInView()
    {
        var viewport = ViewportRect;
        foreach (var cell in boundCells.Values)
            if (cell.SceneObject.GetComponent<RectTransform>() is { } rt && Overlaps(viewport, rt.WorldRect)) yield return cell;
    }

    /// <summary>Where the view is in the list, for <see cref="ScrollTo"/> after the grid's columns or cells change:
    /// the first data index in view (a row's first, or the place the last <see cref="ScrollTo"/> kept) and how far the view's top lies below that slot's top, with the
    /// cell height it was measured against. Null while the list is empty or nothing is laid out.</summary>
    public ListPlace? PlaceInView()
    {
        // Not scrolled since the last ScrollTo: the place it kept still stands, so a chain of column changes (a
        // window being dragged) neither creeps back to the start of each row nor, after the list's end held the
        // view back, to the cards before.
        if (kept is { } place && container.AnchoredPosition == keptAt) return place;
        if (ViewSpan() is not (var viewTop, _)) return null;
        float pitch = grid.CellSize.Y + grid.Spacing.Y;
        float firstTop = grid.CellTopLeft(0).Y;
        // The first row whose cell reaches below the view's top.
        int row = (int)System.MathF.Floor((viewTop - firstTop - grid.CellSize.Y) / pitch) + 1;
        row = System.Math.Clamp(row, 0, grid.Rows - 1);
        int index = row * grid.ConstraintCount;
        return new ListPlace(index, viewTop - grid.CellTopLeft(index).Y, grid.CellSize.Y);
    }

    /// <summary>Scrolls at once so the place's card is first in view again, with the view's top as far into it as
    /// before in shares of the cell (or, above the cell, by the same distance, since padding and spacing keep their
    /// size), as far as the list's ends allow. The content is laid out first, so it has its new height.</summary>
    public void ScrollTo(ListPlace place)
    {
        if (container.SceneObject.ActiveInHierarchy) UISystem.UpdateLayout(container.SceneObject);
        if (dataObjects.Count == 0 || ViewSpan() is not (var viewTop, _)) return;
        int index = System.Math.Clamp(place.Index, 0, dataObjects.Count - 1);
        float offset = place.Offset >= 0 && place.CellHeight > 0 ? place.Offset * grid.CellSize.Y / place.CellHeight : place.Offset;
        // The grid's units run down from its top; a positive move brings in what lies below.
        scrollRect.ScrollBy(new Vector2(0, grid.CellTopLeft(index).Y + offset - viewTop), glide: false);
        kept = place with { Index = index };
        keptAt = container.AnchoredPosition;
    }

    private Rect ViewportRect => (scrollRect.Viewport ?? scrollRect.SceneObject.GetComponent<RectTransform>())?.WorldRect ?? default;

    private void SyncCount()
    {
        grid.VirtualCellCount = dataObjects.Count;
        // Bindings whose place is gone or holds another object are released; the visible pass binds afresh.
        scratch.Clear();
        foreach (var (index, cell) in boundCells)
            if (index >= dataObjects.Count || !ReferenceEquals(cell.Data, dataObjects[index])) scratch.Add(index);
        foreach (var index in scratch) Unbind(index);
        // The content takes the whole list's height now, so the scroll view and the visible pass see it at once.
        if (container.SceneObject.ActiveInHierarchy) UISystem.UpdateLayout(container.SceneObject);
    }

    private void UpdateVisibleCells()
    {
        if (!isSetup || !container.IsAlive()) return;
        var (first, last) = SlotsNearView();
        scratch.Clear();
        foreach (var index in boundCells.Keys)
            if (index < first || index > last) scratch.Add(index);
        foreach (var index in scratch) Unbind(index);
        for (int i = first; i <= last; i++)
            if (!boundCells.ContainsKey(i)) Bind(i);
        // Every frame, so cells follow a new cell size or column count at once.
        foreach (var (index, cell) in boundCells) Place(cell, index);
    }

    /// <summary>The first and last data index whose slot lies within the viewport widened by one row each way,
    /// so cells are ready (and their thumbnails loading) before they scroll in; (0, -1) when none does.</summary>
    private (int First, int Last) SlotsNearView()
    {
        int count = dataObjects.Count;
        if (ViewSpan() is not (var viewTop, var viewBottom)) return (0, -1);
        float pitch = grid.CellSize.Y + grid.Spacing.Y;
        float firstTop = grid.CellTopLeft(0).Y;
        int columns = grid.ConstraintCount;
        int rows = (count + columns - 1) / columns;
        // A row is near when it overlaps [viewTop - pitch, viewBottom + pitch].
        int firstRow = (int)System.MathF.Floor((viewTop - pitch - firstTop - grid.CellSize.Y) / pitch) + 1;
        int lastRow = (int)System.MathF.Ceiling((viewBottom + pitch - firstTop) / pitch) - 1;
        firstRow = System.Math.Max(firstRow, 0);
        lastRow = System.Math.Min(lastRow, rows - 1);
        if (firstRow > lastRow) return (0, -1);
        return (firstRow * columns, System.Math.Min(count - 1, (lastRow + 1) * columns - 1));
    }

    /// <summary>The viewport's top and bottom as distances down from the grid's top edge, in the grid's own units;
    /// null while the list is empty or the view or the cells have no size.</summary>
    private (float Top, float Bottom)? ViewSpan()
    {
        var view = ViewportRect;
        if (dataObjects.Count == 0 || view.Width <= 0 || view.Height <= 0 || grid.CellSize.Y <= 0) return null;
        var toLocal = container.WorldToLocal;
        float top = container.Rect.YMax;
        float a = top - Vector2.Transform(new Vector2(view.XMin, view.YMax), toLocal).Y;
        float b = top - Vector2.Transform(new Vector2(view.XMin, view.YMin), toLocal).Y;
        return (System.MathF.Min(a, b), System.MathF.Max(a, b));
    }

    private void Place(RecyclableListItem<T> cell, int index)
    {
        var at = grid.CellTopLeft(index);
        cell.SceneObject.GetComponent<RectTransform>()?.PlaceFromTopLeft(at.X, at.Y, grid.CellSize.X, grid.CellSize.Y);
    }

    private static bool Overlaps(Rect a, Rect b) =>
        b.Width > 0 && b.Height > 0 && a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private void Bind(int index)
    {
        RecyclableListItem<T> cell;
        var data = dataObjects[index];
        if (freeCells.Count > 0)
        {
            cell = freeCells[^1];
            freeCells.RemoveAt(freeCells.Count - 1);
        }
        else
        {
            cell = itemTemplate(container.SceneObject);
            if (cell.SceneObject.Parent != container.SceneObject) cell.SceneObject.SetParent(container.SceneObject);
            cell.Initialize(data);
            cell.OnListItemClicked = (_, clicked) =>
            {
                if (clicked is T item) OnListItemClicked?.Invoke(item);
            };
        }
        // Placed before it is set up, so the cell sizes its picture for its slot.
        Place(cell, index);
        cell.SceneObject.SetActive(true);
        cell.Index = index;
        cell.Data = data;
        boundCells[index] = cell;
        cell.Setup(data);
    }

    private void Unbind(int index)
    {
        if (!boundCells.Remove(index, out var cell)) return;
        cell.Removed();
        cell.Data = null;
        if (!cell.IsAlive()) return;
        cell.SceneObject.SetActive(false);
        freeCells.Add(cell);
    }

    /// <summary>Runs the visible pass every frame, after scrolling moved the content.</summary>
    private sealed class Driver : Component
    {
        public Action? Handler;

        protected override void OnLateUpdate() => Handler?.Invoke();
    }
}
