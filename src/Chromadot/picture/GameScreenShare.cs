using Engine.Textures;
using Engine.UI;

namespace Ombrix.Chromadot;

// The level-complete panel's share and save actions: each renders the picture as it stands into a texture,
// hands it over (PictureShareActions, shared with my works) and destroys it afterwards.
public sealed partial class GameScreen
{
    public const string TwitterNotInstalledText = "Twitter is not installed";
    public const string InstagramNotInstalledText = "Instagram is not installed";
    public const string PermissionsPopupId = PictureShareActions.PermissionsPopupId;
    public const string StoragePermissionName = PictureShareActions.StoragePermissionName;
    public const string SharePopupId = PictureShareActions.SharePopupId;

    /// <summary>Bound to the panel's save button: saves the picture under its name and says where it went.</summary>
    public void SaveToPhotos() => PictureShareActions.Save(RenderPicture(), ActivePictureName(), ShowNotification);

    /// <summary>Bound to the panel's share button: asks what to do with the picture (copy it, show its file).</summary>
    public void ShowShareOptions() =>
        PictureShareActions.ShowShareOptions(RenderPicture, ActivePictureName(), ShowNotification, GameManager.Instance?.ActiveLevelData);

    private static string ActivePictureName() =>
        GameManager.Instance?.ActiveLevelData is { } level ? PictureShareActions.PictureName(level) : "Chromadot";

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

    public void OnSaveToPhotosClicked(Texture2D texture) => PictureShareActions.Save(texture, ActivePictureName(), ShowNotification);

    /// <summary>The picture at its own pixel size, as it is coloured now; null without a loaded level.</summary>
    private Texture2D? RenderPicture()
    {
        var file = GameManager.Instance?.ActiveLevelData?.LevelFileData;
        var creator = pictureArea?.PictureCreator;
        if (file is null || creator is null) return null;
        return Canvas.RenderToTexture(creator.SceneObject, file.imageWidth, file.imageHeight, Engine.Core.Color.White);
    }
}
