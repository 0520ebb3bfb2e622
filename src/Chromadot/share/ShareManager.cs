using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Textures;

namespace Ombrix.Chromadot;

/// <summary>
/// Writes a picture texture as a PNG file in the app's data folder ("images/share_image.png", replaced by every
/// share or save) and hands it to the native share and gallery calls. The caller owns and destroys the texture.
/// </summary>
public sealed class ShareManager : SingletonComponent<ShareManager>
{
    /// <summary>The text the operating system shows when it asks for gallery access.</summary>
    public const string LibraryUsageDescription = "Save completed images to the device.";

    public const string ImagesFolderName = "images";
    public const string ShareFileName = "share_image.png";

    /// <summary>Name and description given to the gallery entry (scene values).</summary>
    public string androidGallaryImageName = "Chromadot";
    public string androidGallaryImageDescription = "";

    /// <summary>A save waiting for a permission answer.</summary>
    public Texture2D? saveToPhotosTexture;
    public Action<bool>? saveToPhotosCallback;

    /// <summary>Writes the texture as PNG to the share file and returns its path; empty when it could not be written.</summary>
    public string SaveImageForSharing(Texture2D? imageTexture)
    {
        if (imageTexture is null || imageTexture.IsDestroyed || imageTexture.Width == 0 || imageTexture.Height == 0)
        {
            Log.Error("[ShareManager] SaveImageForSharing | The texture is missing, destroyed or empty.");
            return "";
        }
        var folder = Path.Combine(Application.PersistentDataPath, ImagesFolderName);
        var file = Path.Combine(folder, ShareFileName);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(file, imageTexture.EncodeToPng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ShareManager] SaveImageForSharing | Could not write {file}: {e.Message}");
            return "";
        }
        return file;
    }

    public bool ShareToTwitter(Texture2D imageTexture) =>
        SaveImageForSharing(imageTexture) is { Length: > 0 } path && NativePlugin.TryShareToTwitter(path);

    public bool ShareToInstagram(Texture2D imageTexture) =>
        SaveImageForSharing(imageTexture) is { Length: > 0 } path && NativePlugin.TryShareToInstagram(path);

    public void ShareToOther(Texture2D imageTexture)
    {
        if (SaveImageForSharing(imageTexture) is { Length: > 0 } path) NativePlugin.ShareToOther(path);
    }

    /// <summary>Where the last successful save put the picture, or "" before one.</summary>
    public string LastSavedPath { get; private set; } = "";

    /// <summary>Saves the picture to the gallery and tells the callback whether it was saved. Without the write
    /// permission nothing is written and no permission is asked for.</summary>
    public void SaveImageToPhotos(Texture2D? imageTexture, Action<bool>? callback) =>
        SaveImageToPhotos(imageTexture, androidGallaryImageName, callback);

    /// <summary>As above, under the picture's own name; <see cref="LastSavedPath"/> tells where it went.</summary>
    public void SaveImageToPhotos(Texture2D? imageTexture, string imageName, Action<bool>? callback)
    {
        if (!NativePlugin.HasPhotosPermission())
        {
            callback?.Invoke(false);
            return;
        }
        var path = SaveImageForSharing(imageTexture);
        var saved = path.Length > 0 ? NativePlugin.SaveImageToPhotos(path, imageName, androidGallaryImageDescription) : "";
        if (saved.Length > 0) LastSavedPath = saved;
        callback?.Invoke(saved.Length > 0);
    }

    /// <summary>Copies the picture to the clipboard; false when it could not be.</summary>
    public bool CopyToClipboard(Texture2D imageTexture) =>
        SaveImageForSharing(imageTexture) is { Length: > 0 } path && NativePlugin.TryCopyToClipboard(path);

    /// <summary>Saves the picture under its name (as a save does) and shows the file in the file manager. Answers
    /// the saved file's path, "" when it could not be saved; <paramref name="shown"/> tells whether the file manager
    /// opened.</summary>
    public string ShowInFolder(Texture2D imageTexture, string imageName, out bool shown)
    {
        shown = false;
        string saved = "";
        SaveImageToPhotos(imageTexture, imageName, ok => saved = ok ? LastSavedPath : "");
        if (saved.Length > 0) shown = NativePlugin.ShowInFolder(saved);
        return saved;
    }

    /// <summary>The answer to a permission request: "true" runs the pending save, anything else refuses it.</summary>
    public void OnPhotosPermissionGranted(string message)
    {
        var texture = saveToPhotosTexture;
        var callback = saveToPhotosCallback;
        saveToPhotosTexture = null;
        saveToPhotosCallback = null;
        if (message == "true") SaveImageToPhotos(texture, callback);
        else callback?.Invoke(false);
    }
}
