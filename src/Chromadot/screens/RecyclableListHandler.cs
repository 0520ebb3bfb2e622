using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// A scrolling list that makes cells only for the data objects in view. Every data object has a bare placeholder
/// in the container's layout (so the grid and the scroll view see the full list); a cell is parented to a
/// placeholder while it is within a row of the viewport, and handed back (<see cref="RecyclableListItem{T}.Removed"/>)
/// when it scrolls away.
/// </summary>
public sealed class RecyclableListHandler<T> where T : class
{
    private readonly Func<SceneObject, RecyclableListItem<T>> itemTemplate;
    private readonly RectTransform container;
    private readonly ScrollRect scrollRect;
    private readonly List<RectTransform> placeholders = new();
    private readonly Dictionary<int, RecyclableListItem<T>> boundCells = new();
    private readonly List<RecyclableListItem<T>> freeCells = new();
    private readonly List<int> scratch = new();
    private List<T> dataObjects;
    private bool isSetup;

    /// <param name="itemTemplate">Builds one cell under the given parent.</param>
    /// <param name="container">The laid-out parent of the placeholders (a grid or a vertical list).</param>
    /// <param name="scrollRect">The scroll view whose viewport decides what is visible.</param>
    public RecyclableListHandler(List<T> dataObjects, Func<SceneObject, RecyclableListItem<T>> itemTemplate,
        RectTransform container, ScrollRect scrollRect)
    {
        this.dataObjects = dataObjects;
        this.itemTemplate = itemTemplate;
        this.container = container;
        this.scrollRect = scrollRect;
        container.SceneObject.AddComponent<Driver>().Handler = UpdateVisibleCells;
    }

    /// <summary>Receives the data object of a clicked cell.</summary>
    public Action<T>? OnListItemClicked { get; set; }

    public IReadOnlyList<T> DataObjects => dataObjects;

    /// <summary>The cells bound now, by data index.</summary>
    public IReadOnlyDictionary<int, RecyclableListItem<T>> VisibleCells => boundCells;

    /// <summary>Fills the cells in view.</summary>
    public void Setup()
    {
        isSetup = true;
        SyncPlaceholders();
        UpdateVisibleCells();
    }

    /// <summary>Replaces the data and re-fills; a cell keeps its binding when its place holds the same object.</summary>
    public void UpdateDataObjects(List<T> list)
    {
        dataObjects = list;
        SyncPlaceholders();
        UpdateVisibleCells();
    }

    /// <summary>Re-runs <see cref="RecyclableListItem{T}.Setup"/> on every bound cell.</summary>
    public void Refresh()
    {
        foreach (var (index, cell) in boundCells) cell.Setup(dataObjects[index]);
    }

    private void SyncPlaceholders()
    {
        while (placeholders.Count < dataObjects.Count)
        {
            var placeholder = RectTransform.CreateObject($"cell_{placeholders.Count}", container.SceneObject);
            placeholders.Add(placeholder);
        }
        for (int i = 0; i < placeholders.Count; i++) placeholders[i].SceneObject.SetActive(i < dataObjects.Count);
        // Bindings whose place is gone or holds another object are released; the visible pass binds afresh.
        scratch.Clear();
        foreach (var (index, cell) in boundCells)
            if (index >= dataObjects.Count || !ReferenceEquals(cell.Data, dataObjects[index])) scratch.Add(index);
        foreach (var index in scratch) Unbind(index);
        if (container.SceneObject.ActiveInHierarchy) UISystem.UpdateLayout(container.SceneObject);
    }

    private void UpdateVisibleCells()
    {
        if (!isSetup || !container.IsAlive()) return;
        var viewport = (scrollRect.Viewport ?? scrollRect.SceneObject.GetComponent<RectTransform>())?.WorldRect ?? default;
        // One row of margin each way, so cells are ready (and their thumbnails loading) before they scroll in.
        float margin = placeholders.Count > 0 ? placeholders[0].WorldRect.Height : 0f;
        var window = new Rect(viewport.X, viewport.Y - margin, viewport.Width, viewport.Height + 2 * margin);
        scratch.Clear();
        foreach (var index in boundCells.Keys)
            if (!Overlaps(window, placeholders[index].WorldRect)) scratch.Add(index);
        foreach (var index in scratch) Unbind(index);
        for (int i = 0; i < dataObjects.Count; i++)
        {
            if (boundCells.ContainsKey(i) || !Overlaps(window, placeholders[i].WorldRect)) continue;
            Bind(i);
        }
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
            cell.SceneObject.SetParent(placeholders[index].SceneObject);
        }
        else
        {
            cell = itemTemplate(placeholders[index].SceneObject);
            if (cell.SceneObject.Parent != placeholders[index].SceneObject) cell.SceneObject.SetParent(placeholders[index].SceneObject);
            cell.Initialize(data);
            cell.OnListItemClicked = (_, clicked) =>
            {
                if (clicked is T item) OnListItemClicked?.Invoke(item);
            };
        }
        cell.SceneObject.GetComponent<RectTransform>()?.StretchToParent();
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
