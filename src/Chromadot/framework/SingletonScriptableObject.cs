using System.Text.Json;
using Engine.Diagnostics;
using Engine.Resources;

namespace Ombrix;

/// <summary>
/// Base of a settings asset that exists once and is reached through <see cref="Instance"/>. T is the concrete
/// asset type itself.
/// The packaged asset of type T is a JSON text resource (for example "assets/MobileAdsSettings.json") at the
/// resource path named after T's simple name, holding one object whose members set T's public properties and
/// fields by name (case-insensitive); members it does not name keep their default values.
/// </summary>
public abstract class SingletonScriptableObject<T> where T : SingletonScriptableObject<T>, new()
{
    private static readonly JsonSerializerOptions readOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static T? instance;

    /// <summary>The loaded asset, or a default-valued one when the resources hold none.</summary>
    public static T Instance
    {
        get
        {
            if (instance is null) GetInstance(typeof(T).Name);
            return instance!;
        }
    }

    private static void GetInstance(string name)
    {
        instance = Load(name);
        if (instance is not null) return;
        Log.Info("Creating Resources/" + name + ".asset");
        instance = new T();
    }

    private static T? Load(string name)
    {
        // Asking first keeps a missing asset from also logging the store's "not found" warning.
        if (!ResourceStore.Exists(name)) return null;
        var asset = ResourceStore.Load<TextAsset>(name);
        if (asset is null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(asset.Text, readOptions);
        }
        catch (JsonException e)
        {
            Log.Error(typeof(T).Name, $"The settings asset '{name}' could not be read: {e.Message}");
            return null;
        }
    }
}
