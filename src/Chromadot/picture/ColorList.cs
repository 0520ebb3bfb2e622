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

    /// <summary>Builds the bar for the active level with this colour selected.</summary>
    public void Setup(int selectedColorIndex)
    {
        Clear();
        var level = GameManager.Instance?.ActiveLevelData;
        var colors = level?.LevelFileData?.colors;
        if (colors is not null && colorListItemPool is not null)
        {
            for (int i = 0; i < colors.Count; i++)
            {
                var item = colorListItemPool.GetObject<ColorListItem>();
                if (item is null) break;
                colorListItems.Add(item);
                item.Setup(colors[i], i + 1);
                item.SetSelected(i == selectedColorIndex);
                CheckCompleted(i, false);
                item.Index = i;
                item.OnListItemClicked = OnColorListItemClicked;
            }
        }
        SelectedColorIndex = selectedColorIndex;
        CheckCompleted(0, true);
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
        OnColorSelected?.Invoke(index);
    }
}
