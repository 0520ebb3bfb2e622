using Engine.Scene;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// Base of a list cell that reports clicks: it holds its place in the list (<see cref="Index"/>) and a payload
/// (<see cref="Data"/>), and raises <see cref="OnListItemClicked"/> with both when its button is clicked.
/// </summary>
public abstract class ClickableListItem : Component
{
    private Button? button;

    public int Index { get; set; }

    public object? Data { get; set; }

    /// <summary>Raised with (<see cref="Index"/>, <see cref="Data"/>) when the button is clicked.</summary>
    public Action<int, object?>? OnListItemClicked { get; set; }

    /// <summary>The button whose clicks this item reports.</summary>
    public Button? Button
    {
        get => button;
        set
        {
            if (ReferenceEquals(button, value)) return;
            button?.OnClick.RemoveListener(OnButtonClicked);
            button = value;
            button?.OnClick.AddListener(OnButtonClicked);
        }
    }

    /// <summary>Clicks the item's button from code, as a player would; an item without a button reports at once.</summary>
    public void Click()
    {
        if (button is not null) button.OnClick.Invoke();
        else OnButtonClicked();
    }

    private void OnButtonClicked() => OnListItemClicked?.Invoke(Index, Data);
}
