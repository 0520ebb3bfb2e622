using Engine.Diagnostics;
using Engine.Platform;

namespace Ombrix.Chromadot.Platform.Native;

/// <summary>
/// The desktop's versions of the app's native classes, registered under the phone class names. Sharing shows
/// the picture's folder in the file manager (the player attaches the file from there); saving to the gallery
/// copies the picture into the user's pictures folder under a unique name; permissions are always granted.
/// Only files inside the app's images folder are handed on.
/// </summary>
public static class DesktopNativeClasses
{
    public const string ShareClass = "com.wistrel.share.Share";
    public const string UtilsClass = "com.wistrel.utils.Utils";
    public const string ImagePickerClass = "com.wistrel.imagepicker.ImagePicker";
    public const string ImagesFolderName = "images";

    public static void RegisterAll()
    {
        NativeBridge.Register(new NativeClass(ShareClass)
            .Method("shareToTwitter", args => Share("Twitter", Arg(args, 1)))
            .Method("shareToInstagram", args => Share("Instagram", Arg(args, 1)))
            .Method("shareToOther", args =>
            {
                Share("other apps", Arg(args, 0));
                return null;
            }));
        NativeBridge.Register(new NativeClass(UtilsClass)
            .Method("hasPermission", _ => true)
            .Method("saveImageToGallery", args => SaveToGallery(Arg(args, 0), Arg(args, 1), Arg(args, 2))));
    }

    private static string Arg(string[] args, int index) => index < args.Length ? args[index] ?? "" : "";

    private static string ImagesFolder => Path.Combine(Application.PersistentDataPath, ImagesFolderName);

    /// <summary>The picture file when it is an existing file inside the images folder; null otherwise.</summary>
    private static string? SharedFile(string imagePath)
    {
        if (imagePath.Length == 0 || !DesktopFolders.IsInside(imagePath, ImagesFolder) || !File.Exists(imagePath))
        {
            Log.Error("NativeBridge", $"Refusing to share \"{imagePath}\": not a picture in the app's images folder.");
            return null;
        }
        return Path.GetFullPath(imagePath);
    }

    private static bool Share(string target, string imagePath)
    {
        if (SharedFile(imagePath) is not { } file) return false;
        bool opened = DesktopFolders.OpenFolder(Path.GetDirectoryName(file)!);
        Log.Info("NativeBridge", $"Share to {target}: the picture is at {file}" + (opened ? "; its folder was opened." : "."));
        return opened;
    }

    /// <summary>Copies the picture into the pictures folder; whether it was saved.</summary>
    private static bool SaveToGallery(string imagePath, string imageName, string imageDescription)
    {
        if (SharedFile(imagePath) is not { } file) return false;
        var folder = DesktopFolders.PicturesFolder();
        try
        {
            Directory.CreateDirectory(folder);
            var target = DesktopFolders.UniquePngPath(folder, DesktopFolders.SafeFileStem(imageName, DesktopFolders.AppFolderName));
            File.Copy(file, target, overwrite: false);
            Log.Info("NativeBridge", $"Picture saved to {target}" + (imageDescription.Length > 0 ? $" ({imageDescription})." : "."));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("NativeBridge", $"Could not save the picture into {folder}: {e.Message}");
            return false;
        }
    }
}
