/*
 * Checks how a settings singleton gets its values: from a JSON file named after its type in the
 * assets folder, or from the defaults in the class. Instance loads on first use and keeps the
 * result for the life of the process. Each test therefore has its own type and must start the game
 * with its assets folder before touching Instance.
 */
using Chromadot.Tests.Support;
using Engine.Diagnostics;
using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class SettingsAssetTests
{
    // One type per test: a settings asset is loaded once per process.
    private sealed class UnpackagedSettings : SingletonScriptableObject<UnpackagedSettings>
    {
        public string AppId { get; set; } = "default-app";
    }

    /// <summary>
    /// Mixes properties with a plain field, so the test shows that the loader fills both kinds.
    /// </summary>
    private sealed class PackagedSettings : SingletonScriptableObject<PackagedSettings>
    {
        public string AppId { get; set; } = "default-app";
        public int Retries = 1;
        public bool Verbose { get; set; }
    }

    private sealed class BrokenSettings : SingletonScriptableObject<BrokenSettings>
    {
        public int Retries { get; set; } = 3;
    }

    [Fact]
    public void A_type_without_a_packaged_asset_gets_a_default_instance_and_one_creating_line()
    {
        using var assets = new TestDataFolder();
        using var game = TestGame.Start(assetsRoot: assets.Path);

        var settings = UnpackagedSettings.Instance;

        Assert.Equal("default-app", settings.AppId);
        // A second read returns the same object, and the single log line below shows that it did
        // not create another.
        Assert.Same(settings, UnpackagedSettings.Instance);
        Assert.Equal(1, game.Count(LogLevel.Log, "Creating Resources/UnpackagedSettings.asset"));
        // Despite the "Creating" line, the defaults exist only in memory and no file appears in
        // the folder.
        Assert.Empty(Directory.GetFiles(assets.Path));
    }

    [Fact]
    public void A_packaged_json_asset_named_after_the_type_sets_the_members_it_names()
    {
        using var assets = new TestDataFolder();
        // The names start in lower case while the members start in upper case, so they must still
        // match. Verbose is left out and has to keep its default.
        File.WriteAllText(assets.File("PackagedSettings.json"), """{ "appId": "ca-app-123", "retries": 4 }""");
        using var game = TestGame.Start(assetsRoot: assets.Path);

        var settings = PackagedSettings.Instance;

        Assert.Equal("ca-app-123", settings.AppId);
        Assert.Equal(4, settings.Retries);
        Assert.False(settings.Verbose);
        Assert.Empty(game.LinesWith("Creating Resources/"));
    }

    [Fact]
    public void An_unreadable_asset_is_reported_and_replaced_by_defaults()
    {
        using var assets = new TestDataFolder();
        // Unreadable in two ways: the value is text where an int is needed, and the closing brace
        // is missing.
        File.WriteAllText(assets.File("BrokenSettings.json"), """{ "retries": "many" """);
        using var game = TestGame.Start(assetsRoot: assets.Path);

        Assert.Equal(3, BrokenSettings.Instance.Retries);
        Assert.Single(game.LinesWith("[BrokenSettings] The settings asset 'BrokenSettings' could not be read"));
        // After the report, loading goes on as if there were no asset, so the usual creating line
        // follows.
        Assert.Equal(1, game.Count(LogLevel.Log, "Creating Resources/BrokenSettings.asset"));
    }
}
