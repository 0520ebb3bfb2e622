using Engine.Textures;
using Engine.UI;

namespace Ombrix.Chromadot;

// The level-complete panel's share and save actions: each renders the picture as it stands into a texture,
// hands it to the share manager and destroys it afterwards.
public sealed partial class GameScreen
{
    public const string TwitterNotInstalledText = "Twitter is not installed";
    public const string InstagramNotInstalledText = "Instagram is not installed";
    public const string SavedToDeviceText = "Picture saved to device!";
    public const string PermissionsPopupId = "permissions";
    public const string StoragePermissionName = "Storage";

    /// <summary>The popup that offers the share targets, and the actions its buttons close it with.</summary>
    public const string SharePopupId = "share";
    public const string ShareToTwitterAction = "twitter";
    public const string ShareToInstagramAction = "instagram";
    public const string ShareToOtherAction = "other";

    /// <summary>Bound to the panel's save button.</summary>
    public void SaveToPhotos()
    {
        if (RenderPicture() is { } texture) OnSaveToPhotosClicked(texture);
    }

    /// <summary>Bound to the panel's share button: asks where to share; the choice comes back as the popup's action.</summary>
    public void ShowShareOptions() => PopupManager.Instance?.Show(SharePopupId, null, OnShareOptionChosen);

    private void OnShareOptionChosen(bool cancelled, object?[]? outData)
    {
        if (cancelled || outData is not { Length: > 0 } || outData[0] is not string action) return;
        Action<Texture2D>? share = action switch
        {
            ShareToTwitterAction => OnShareToTwitterClicked,
            ShareToInstagramAction => OnShareToInstagramClicked,
            ShareToOtherAction => OnShareToOtherClicked,
            _ => null,
        };
        if (share is not null && RenderPicture() is { } texture) share(texture);
    }

    public void OnShareToTwitterClicked(Texture2D texture)
    {
        var share = ShareManager.Instance;
        if (share is not null && !share.ShareToTwitter(texture)) ShowNotification(TwitterNotInstalledText);
        texture.Destroy();
    }

    public void OnShareToInstagramClicked(Texture2D texture)
    {
        var share = ShareManager.Instance;
        if (share is not null && !share.ShareToInstagram(texture)) ShowNotification(InstagramNotInstalledText);
        texture.Destroy();
    }

    public void OnShareToOtherClicked(Texture2D texture)
    {
        ShareManager.Instance?.ShareToOther(texture);
        texture.Destroy();
    }

    public void OnSaveToPhotosClicked(Texture2D texture)
    {
        if (ShareManager.Instance is { } share) share.SaveImageToPhotos(texture, OnSaveToPhotosResponse);
        texture.Destroy();
    }

    private void OnSaveToPhotosResponse(bool success)
    {
        if (success) ShowNotification(SavedToDeviceText);
        else PopupManager.Instance?.Show(PermissionsPopupId, new object[] { StoragePermissionName });
    }

    /// <summary>The picture at its own pixel size, as it is coloured now; null without a loaded level.</summary>
    private Texture2D? RenderPicture()
    {
        var file = GameManager.Instance?.ActiveLevelData?.LevelFileData;
        var creator = pictureArea?.PictureCreator;
        if (file is null || creator is null) return null;
        return Canvas.RenderToTexture(creator.SceneObject, file.imageWidth, file.imageHeight, Engine.Core.Color.White);
    }
}
