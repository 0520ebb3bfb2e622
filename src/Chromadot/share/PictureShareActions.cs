using System.Globalization;
using Engine.Textures;
using Ombrix.Chromadot.Platform.Native;

namespace Ombrix.Chromadot;

/// <summary>
/// The player's save and share actions on a picture, the same wherever the picture is shown (the level-complete
/// panel, a finished picture in my works). Saving puts the picture in the pictures folder under its own name and
/// says where; sharing offers what a desktop can do with it: copy it to the clipboard or show its file in the
/// file manager. Each action renders the picture as it stands, hands it over, destroys the texture, and tells
/// the player how it went through the given message function.
/// </summary>
public static class PictureShareActions
{
    /// <summary>The popup that offers the share actions, and the actions its buttons close it with.</summary>
    public const string SharePopupId = "share";
    public const string CopyPictureAction = "copy";
    public const string ShowInFolderAction = "folder";
    public const string AnimationAction = "animation";

    public const string PermissionsPopupId = "permissions";
    public const string StoragePermissionName = "Storage";

    /// <summary>"Saved to Pictures/Chromadot as owl.png": the folder as the player finds it, then the file.</summary>
    public const string SavedText = "Saved to {0} as {1}";
    public const string NotSavedText = "The picture could not be saved.";
    public const string NotReadyText = "The picture is still loading: try again in a moment.";
    public const string CopiedText = "Picture copied. Paste it wherever you like.";
    public const string NotCopiedText = "The picture could not be copied: no clipboard tool (wl-copy or xclip) was found.";
    public const string NoFileManagerText = "Saved to {0} as {1}. The file manager could not be opened.";

    /// <summary>The name a picture is saved under: its level's own name ("owl" for "levels/animals/owl").</summary>
    public static string PictureName(LevelData level)
    {
        var path = level.ResourcesPath.Replace('\\', '/').TrimEnd('/');
        var name = path[(path.LastIndexOf('/') + 1)..];
        return DesktopFolders.SafeFileStem(name.Length > 0 ? name : level.Id, DesktopFolders.AppFolderName);
    }

    /// <summary>Where a saved file went, in the player's words.</summary>
    public static string SavedMessage(string savedPath, string format = SavedText) =>
        string.Format(CultureInfo.InvariantCulture, format, DesktopFolders.Describe(Path.GetDirectoryName(savedPath)!), Path.GetFileName(savedPath));

    /// <summary>Saves the picture and says where it went; a refused permission opens the permissions popup.</summary>
    public static void Save(Texture2D? texture, string pictureName, Action<string> tell)
    {
        // No picture yet (still loading): the player is told rather than left with a button that did nothing.
        if (texture is null)
        {
            tell(NotReadyText);
            return;
        }
        if (ShareManager.Instance is { } share)
        {
            share.SaveImageToPhotos(texture, pictureName, saved =>
            {
                if (saved) tell(SavedMessage(share.LastSavedPath));
                else if (!NativePlugin.HasPhotosPermission())
                    PopupManager.Instance?.Show(PermissionsPopupId, new object[] { StoragePermissionName });
                else tell(NotSavedText);
            });
        }
        texture.Destroy();
    }

    /// <summary>Asks what to do with the picture; the picture is rendered only once the player has chosen. With a
    /// finished <paramref name="level"/> the animation is offered too: it is made, saved and shown in its folder.</summary>
    public static void ShowShareOptions(Func<Texture2D?> render, string pictureName, Action<string> tell, LevelData? level = null) =>
        PopupManager.Instance?.Show(SharePopupId, null, (cancelled, outData) =>
        {
            if (cancelled || outData is not { Length: > 0 } || outData[0] is not string action) return;
            if (action == AnimationAction)
            {
                // One animation at a time: a second request while one is being made waits for nothing and says nothing.
                if (AnimationExport.IsRunning) return;
                if (level is null || !AnimationExport.Start(level, tell, path => { if (path.Length > 0) NativePlugin.ShowInFolder(path); }))
                    tell(AnimationExport.NotSavedText);
                return;
            }
            if (action is not (CopyPictureAction or ShowInFolderAction)) return;
            if (render() is not { } texture)
            {
                tell(NotReadyText);
                return;
            }
            if (action == CopyPictureAction) CopyPicture(texture, tell);
            else ShowInFolder(texture, pictureName, tell);
        });

    private static void CopyPicture(Texture2D texture, Action<string> tell)
    {
        if (ShareManager.Instance is { } share) tell(share.CopyToClipboard(texture) ? CopiedText : NotCopiedText);
        texture.Destroy();
    }

    private static void ShowInFolder(Texture2D texture, string pictureName, Action<string> tell)
    {
        if (ShareManager.Instance is { } share)
        {
            var saved = share.ShowInFolder(texture, pictureName, out bool shown);
            tell(saved.Length == 0 ? NotSavedText : SavedMessage(saved, shown ? SavedText : NoFileManagerText));
        }
        texture.Destroy();
    }
}
