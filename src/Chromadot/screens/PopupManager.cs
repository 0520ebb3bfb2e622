using Engine.Diagnostics;

namespace Ombrix;

/// <summary>
/// The scene's dialogs by id and the stack of open ones. So far: showing by id with input data and a
/// closed-callback, and the open list; the back key and the rating prompt come with the popups screen work.
/// </summary>
public sealed class PopupManager : SingletonComponent<PopupManager>
{
    public sealed class PopupInfo
    {
        public string popupId = "";
        public Popup? popup;
    }

    public List<PopupInfo> popupInfos = new();
    private readonly List<Popup> activePopups = new();

    public IReadOnlyList<Popup> ActivePopups => activePopups;

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object?[]? inData) => Show(id, inData, null);

    public void Show(string id, object?[]? inData, Popup.PopupClosed? popupClosed)
    {
        var info = popupInfos.Find(p => p.popupId == id);
        if (info?.popup is null)
        {
            Log.Error($"[PopupController] Popup with id {id} does not exist");
            return;
        }
        if (info.popup.Show(inData, popupClosed)) activePopups.Add(info.popup);
    }

    public void OnPopupHiding(Popup popup)
    {
        int i = activePopups.LastIndexOf(popup);
        if (i >= 0) activePopups.RemoveAt(i);
    }
}
