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

    /// <summary>Adds the file to the gallery; whether the native side saved it.</summary>
    public static bool SaveImageToPhotos(string imagePath, string imageName, string imageDescription) =>
        NativeBridge.Create(UtilsClassName)?.CallStatic<bool>("saveImageToGallery", imagePath, imageName, imageDescription) ?? false;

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
