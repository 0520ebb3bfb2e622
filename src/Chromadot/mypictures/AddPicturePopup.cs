using Engine.UI;
using static Ombrix.Chromadot.MyPictures.MyPicturesValues;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>How to add a picture: drop a file on the window, or, where the desktop has a file chooser, choose one.</summary>
public sealed class AddPicturePopup : Popup
{
    public Label? messageText;
    public Button? chooseButton;

    public override void Initialize()
    {
        base.Initialize();
        chooseButton?.OnClick.AddListener(() =>
        {
            Hide(false);
            MyPicturesManager.Instance?.ChooseFile();
        });
    }

    protected override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        bool canChoose = FileChooser.IsAvailable;
        chooseButton?.SceneObject.SetActive(canChoose);
        if (messageText is not null) messageText.Text = canChoose ? AddMessage : DropOnlyMessage;
    }
}
