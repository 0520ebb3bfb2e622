using Engine.Diagnostics;
using Ombrix.Chromadot.Platform.Native;

namespace Ombrix.Chromadot;

/// <summary>
/// Hands a picture file to the app's native share, gallery and permission classes. Every call creates the named
/// native class and calls one static method on it; a class the app lacks answers false (and is reported by
/// <see cref="Exists"/> only).
/// </summary>
public static class NativePlugin
{
    public const string ShareClassName = "com.wistrel.share.Share";
    public const string UtilsClassName = "com.wistrel.utils.Utils";
    public const string ImagePickerClassName = "com.wistrel.imagepicker.ImagePicker";

    /// <summary>False when Twitter is not installed.</summary>
    public static bool TryShareToTwitter(string imagePath) =>
        NativeBridge.Create(ShareClassName)?.CallStatic<bool>("shareToTwitter", "", imagePath) ?? false;

    /// <summary>False when Instagram is not installed.</summary>
    public static bool TryShareToInstagram(string imagePath) =>
        NativeBridge.Create(ShareClassName)?.CallStatic<bool>("shareToInstagram", "", imagePath) ?? false;

    /// <summary>Opens the system's share sheet for the file.</summary>
    public static void ShareToOther(string imagePath) => NativeBridge.Create(ShareClassName)?.CallStatic("shareToOther", imagePath);

    public static bool HasPhotosPermission() => HasPermission("android.permission.WRITE_EXTERNAL_STORAGE");

    public static bool HasReadExternalStoragePermission() => HasPermission("android.permission.READ_EXTERNAL_STORAGE");

    public static bool HasCameraPermission() => HasPermission("android.permission.CAMERA");

    /// <summary>Adds the file to the gallery; answers where the native side saved it, or "" when it did not.</summary>
    public static string SaveImageToPhotos(string imagePath, string imageName, string imageDescription) =>
        NativeBridge.Create(UtilsClassName)?.CallStatic<string>("saveImageToGallery", imagePath, imageName, imageDescription) ?? "";

    /// <summary>Copies the picture file to the clipboard (a desktop's share); false when it could not.</summary>
    public static bool TryCopyToClipboard(string imagePath) =>
        NativeBridge.Create(ShareClassName)?.CallStatic<bool>("copyToClipboard", imagePath) ?? false;

    /// <summary>Shows the file in the file manager, selected where the desktop can (a desktop's share); false when
    /// it could not.</summary>
    public static bool ShowInFolder(string filePath) =>
        NativeBridge.Create(ShareClassName)?.CallStatic<bool>("showInFolder", filePath) ?? false;

    /// <summary>Opens the image picker, which answers by calling back the named object's method. Not used by the game.</summary>
    public static void ShowImagePicker(string callbackObjectName, string callbackMethodName, string imagePath) =>
        NativeBridge.Create(ImagePickerClassName)?.CallStatic("showImagePicker", callbackObjectName, callbackMethodName, imagePath);

    public static void RequestPhotosPermission(string callbackObjectName, string callbackMethodName) { }

    public static void RequestCameraPermission(string callbackObjectName, string callbackMethodName) { }

    /// <summary>Whether the app has both the share and the utility classes.</summary>
    public static bool Exists()
    {
        if (NativeBridge.Create(ShareClassName) is not null && NativeBridge.Create(UtilsClassName) is not null) return true;
        Log.Error("[NativePlugin] SharePlugin has not been imported.");
        return false;
    }

    private static bool HasPermission(string permission) =>
        NativeBridge.Create(UtilsClassName)?.CallStatic<bool>("hasPermission", permission) ?? false;
}
