using Engine.Scene;

namespace Ombrix.Chromadot;

/// <summary>
/// The palette bar: one swatch per colour of the active level, numbered from 1, one of them selected. When the last
/// region of a colour is filled its swatch leaves the bar and the selection moves to the next colour that still
/// has work, to the right first, else to the left.
/// </summary>
public sealed class ColorList : Component
{
    /// <summary>The swatch template: builds one swatch under the given parent.</summary>
    public Func<SceneObject, ColorListItem>? colorListItemPrefab;

    /// <summary>Where swatches are placed (a horizontal layout).</summary>
    public SceneObject? colorListContainer;

    private ObjectPool? colorListItemPool;
    private List<ColorListItem> colorListItems = new();

    /// <summary>The selected palette index (0-based).</summary>
    public int SelectedColorIndex { get; set; }

    /// <summary>Raised with the newly selected palette index when the selection changes.</summary>
    public Action<int>? OnColorSelected;

    /// <summary>Glides the selected swatch into view; optional.</summary>
    public PaletteScroller? scroller;

    /// <summary>How much of the shown level is coloured, per colour and in all; counted at <see cref="Setup"/>.</summary>
    public LevelProgress Progress { get; } = new();

    /// <summary>The swatches in use; position i holds palette index i.</summary>
    public IReadOnlyList<ColorListItem> ColorListItems => colorListItems;

    /// <summary>Creates the swatch pool. Called once by the screen.</summary>
    public void Initialize()
    {
        if (colorListItemPrefab is null || colorListContainer is null)
        {
            Engine.Diagnostics.Log.Error("ColorList", "Initialize | The swatch template or the container is not set.");
            return;
        }
        var prefab = colorListItemPrefab;
        colorListItemPool = new ObjectPool(parent => prefab(parent).SceneObject, 1, colorListContainer);
        colorListItems = new List<ColorListItem>();
    }

    /// <summary>Makes this many swatches ahead of the first level, their shapes built and on the GPU, so that
    /// opening it only recolours them.</summary>
    public void PrepareSwatches(int count)
    {
        if (colorListItemPool is null) return;
        colorListItemPool.Reserve(count);
        foreach (var swatch in colorListItemPool.Free)
            foreach (var graphic in swatch.GetComponentsInChildren<Engine.UI.Graphic>(includeInactive: true))
                graphic.Prepare();
    }

    /// <summary>Builds the bar for the active level with this colour selected.</summary>
    public void Setup(int selectedColorIndex)
    {
        Clear();
        scroller?.ResetToStart();
        var level = GameManager.Instance?.ActiveLevelData;
        Progress.Recount(level);
        var colors = level?.LevelFileData?.colors;
        if (colors is not null && colorListItemPool is not null)
        {
            for (int i = 0; i < colors.Count; i++)
            {
                var item = colorListItemPool.GetObject<ColorListItem>();
                if (item is null) break;
                colorListItems.Add(item);
                item.Setup(colors[i], i + 1);
                item.SetProgress(Progress.Share(i));
                item.SetSelected(i == selectedColorIndex);
                CheckCompleted(i, false);
                item.Index = i;
                item.OnListItemClicked = OnColorListItemClicked;
            }
        }
        SelectedColorIndex = selectedColorIndex;
        CheckCompleted(0, true);
        FollowSelection();
    }

    /// <summary>Returns every swatch to the pool.</summary>
    public void Clear()
    {
        colorListItemPool?.ReturnAllObjectsToPool();
        colorListItems.Clear();
    }

    /// <summary>Retires the colour's swatch when the colour is complete.</summary>
    public void CheckCompleted(int colorIndex) => CheckCompleted(colorIndex, false);

    /// <summary>Retires the colour's swatch when the colour is complete and, when asked, moves the selection on to
    /// the next displayed swatch (rightwards, else leftwards) by clicking it.</summary>
    public void CheckCompleted(int colorIndex, bool kontrolYapılsin)
    {
        var level = GameManager.Instance?.ActiveLevelData;
        if (level is null || colorIndex >= colorListItems.Count || !level.IsColorComplete(colorIndex)) return;
        colorListItems[colorIndex].SetCompleted();
        if (!kontrolYapılsin) return;
        int next = PaletteRules.NextDisplayed(colorIndex, colorListItems.Count, i => colorListItems[i].RenkGoruntuleniyormu());
        if (next >= 0) colorListItems[next].Click();
    }

    /// <summary>A swatch was clicked: select it unless it already is.</summary>
    public void OnColorListItemClicked(int index, object? data)
    {
        if (index == SelectedColorIndex) return;
        if (SelectedColorIndex >= 0 && SelectedColorIndex < colorListItems.Count) colorListItems[SelectedColorIndex].SetSelected(false);
        if (index >= 0 && index < colorListItems.Count) colorListItems[index].SetSelected(true);
        SelectedColorIndex = index;
        FollowSelection();
        OnColorSelected?.Invoke(index);
    }

    /// <summary>A region of this colour was coloured: its ring and the counts move on.</summary>
    public void RegionColored(int colorIndex)
    {
        Progress.Add(colorIndex);
        if ((uint)colorIndex < (uint)colorListItems.Count) colorListItems[colorIndex].SetProgress(Progress.Share(colorIndex));
    }

    /// <summary>The palette indices still shown, in bar order.</summary>
    public List<int> DisplayedIndices()
    {
        var shown = new List<int>();
        for (int i = 0; i < colorListItems.Count; i++)
            if (colorListItems[i].RenkGoruntuleniyormu()) shown.Add(i);
        return shown;
    }

    /// <summary>Selects this colour (palette index) as a click on its swatch would, while its swatch is shown; a
    /// finished colour, or one the picture does not have, does nothing. The swatch shows index + 1, the number a
    /// player reads and types: finishing other colours never changes which colour a number picks.</summary>
    public void SelectDisplayed(int colorIndex) => DisplayedItem(colorIndex)?.Click();

    /// <summary>Selects the next (+1) or previous (−1) shown colour, wrapping round the ends.</summary>
    public void SelectNeighbour(int direction)
    {
        var shown = DisplayedIndices();
        if (shown.Count == 0) return;
        int at = shown.IndexOf(SelectedColorIndex);
        int next = at < 0 ? (direction > 0 ? 0 : shown.Count - 1) : ((at + direction) % shown.Count + shown.Count) % shown.Count;
        colorListItems[shown[next]].Click();
    }

    /// <summary>The displayed swatch of a colour, or null when it is retired or out of range.</summary>
    public ColorListItem? DisplayedItem(int colorIndex) =>
        (uint)colorIndex < (uint)colorListItems.Count && colorListItems[colorIndex].RenkGoruntuleniyormu() ? colorListItems[colorIndex] : null;

    private void FollowSelection()
    {
        if (scroller is not null && DisplayedItem(SelectedColorIndex) is { } item) scroller.Follow(item.SceneObject.GetComponent<Engine.UI.RectTransform>());
    }
}
