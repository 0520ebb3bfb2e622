using System.Text;
using Chromadot.Tests.Game;
using Chromadot.Tests.Support;

namespace Chromadot.Tests.Screens;

/// <summary>
/// Assets for the Main scene with a small catalogue of square levels (<see cref="TestLevels.Squares"/>):
/// "Shapes" = [a (2 regions, colours 0 and 1, "easy"), b (3 regions), locked (2 regions, 30 coins)], "Lines" = [c, broken],
/// where the level file of "broken" is damaged, so loading it fails.
/// </summary>
internal sealed class SmallCatalogue : IDisposable
{
    public LevelAssets Assets { get; } = new();

    public SmallCatalogue()
    {
        Add("a", new[] { 0, 1 });
        Add("b", new[] { 0, 0, 1 });
        Add("locked", new[] { 0, 1 });
        Add("c", new[] { 1, 0 });
        Assets.Add("broken", new byte[] { 1, 2, 3, 4, 5 });
        var json = new StringBuilder("{\"categories\":[");
        json.Append("{\"displayName\":\"Shapes\",\"levels\":[").Append(Level("a", difficulty: "easy")).Append(',').Append(Level("b")).Append(',')
            .Append(Level("locked", locked: true)).Append("]},");
        json.Append("{\"displayName\":\"Lines\",\"levels\":[").Append(Level("c")).Append(',').Append(Level("broken")).Append("]}]}");
        Assets.Write("catalogue.json", Encoding.UTF8.GetBytes(json.ToString()));
        // The shipped fonts, so labels lay out as in the game.
        foreach (var font in Directory.GetFiles(Path.Combine(RepoPaths.GameAssets, "fonts")))
            Assets.Write(Path.Combine("fonts", Path.GetFileName(font)), File.ReadAllBytes(font));
    }

    private void Add(string name, int[] colours) => Assets.Add(name, LevelFileWriter.Write(TestLevels.Squares(2, colours)));

    private static string Level(string name, bool locked = false, string? difficulty = null) =>
        $"{{\"levelFile\":\"levels/{name}\",\"coinsToAward\":20,\"locked\":{(locked ? "true" : "false")},\"coinsToUnlock\":{(locked ? 30 : 0)}" +
        (difficulty is null ? "" : $",\"difficulty\":\"{difficulty}\"") + "}";

    public MainSceneFixture Start(TestDataFolder? data = null) => MainSceneFixture.Start(data, Assets.Root);

    public void Dispose() => Assets.Dispose();
}
