using Engine.Scene;

namespace Ombrix;

/// <summary>
/// Base of every dialog. So far it keeps only the showing and closing contract (input data in, a closed-callback
/// with cancelled and output data out) and shows its scene object; the fade and zoom animations come with the
/// popups screen work.
/// </summary>
public abstract class Popup : Component
{
    /// <summary>How a popup was closed: cancelled (back key, close button) or not, with its output data.</summary>
    public delegate void PopupClosed(bool cancelled, object?[]? outData);

    private PopupClosed? callback;

    public bool IsShown { get; private set; }

    /// <summary>Shows the popup when it is hidden; false (nothing done) otherwise.</summary>
    public bool Show(object?[]? inData, PopupClosed? callback)
    {
        if (IsShown) return false;
        IsShown = true;
        this.callback = callback;
        SceneObject.SetActive(true);
        OnShowing(inData);
        return true;
    }

    /// <summary>Closes the popup and reports how to the one who showed it.</summary>
    public void Hide(bool cancelled, object?[]? outData = null)
    {
        if (!IsShown) return;
        IsShown = false;
        var closed = callback;
        callback = null;
        OnHiding(cancelled);
        closed?.Invoke(cancelled, outData);
    }

    protected virtual void OnShowing(object?[]? inData) { }

    protected virtual void OnHiding(bool cancelled)
    {
        if (PopupManager.Exists()) PopupManager.Instance!.OnPopupHiding(this);
    }
}
