using Engine.Diagnostics;
using Engine.Platform;

namespace Ombrix.Chromadot.Platform.Native;

/// <summary>
/// The desktop's versions of the app's native classes, registered under the phone class names. The share class
/// also copies a picture to the clipboard and shows a file selected in the file manager (a desktop's share
/// sheet); the phone's share targets show the picture's folder. Saving to the gallery copies the picture into the
/// user's pictures folder under its name and answers where it went; permissions are always granted. Only files
/// inside the app's images folder (or, to be shown, the pictures folder) are handed on.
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
            })
            .Method("copyToClipboard", args => SharedFile(Arg(args, 0)) is { } file && DesktopTools.CopyPngToClipboard(file))
            .Method("showInFolder", args => ShownFile(Arg(args, 0)) is { } file && DesktopTools.ShowFileInFolder(file)));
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

    /// <summary>A saved picture (in the pictures folder) or a shared one; null otherwise.</summary>
    private static string? ShownFile(string path)
    {
        if (path.Length > 0 && DesktopFolders.IsInside(path, DesktopFolders.PicturesFolder()) && File.Exists(path)) return Path.GetFullPath(path);
        return SharedFile(path);
    }

    /// <summary>Copies the picture into the pictures folder as "{name}.png" and answers the saved file's path, or
    /// "" when it was not saved. A file of that name holding the same picture is reused rather than copied again,
    /// so saving and showing the same picture twice leaves one file.</summary>
    private static string SaveToGallery(string imagePath, string imageName, string imageDescription)
    {
        if (SharedFile(imagePath) is not { } file) return "";
        var folder = DesktopFolders.PicturesFolder();
        try
        {
            Directory.CreateDirectory(folder);
            var stem = DesktopFolders.SafeFileStem(imageName, DesktopFolders.AppFolderName);
            var bytes = File.ReadAllBytes(file);
            if (DesktopFolders.SameNamedCopy(folder, stem, bytes) is { } existing) return existing;
            var target = DesktopFolders.UniquePngPath(folder, stem);
            File.Copy(file, target, overwrite: false);
            Log.Info("NativeBridge", $"Picture saved to {target}" + (imageDescription.Length > 0 ? $" ({imageDescription})." : "."));
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("NativeBridge", $"Could not save the picture into {folder}: {e.Message}");
            return "";
        }
    }
}
