/*
 * Runs the built game as a separate headless process, ends it by a forced kill or a termination
 * signal, and checks what reached save.txt. Test and child share one temporary folder, which the
 * child is given through --data-dir, so the test can watch the save and the log while the game
 * runs. WaitFor polls those files until the expected text appears, and only then is the child
 * ended. The signal tests and the kill test return at once on Windows.
 */
using System.Diagnostics;
using System.Text;
using Chromadot.Tests.Picture;
using Chromadot.Tests.Support;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Framework;

/// <summary>The real game process, killed the ways a desktop kills programs: the colouring is on disk anyway.</summary>
public sealed class SaveProcessTests : IDisposable
{
    private readonly TestDataFolder data = new();

    public void Dispose() => data.Dispose();

    private string SavePath => data.File("save.txt");

    private static Process StartGame(params string[] args)
    {
        // An empty DOTNET_HOST_PATH counts as unset, and then "dotnet" is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "chromadot.dll"));
        foreach (var a in new[] { "--headless", "--size", "1080x1920", "--scene", "play", "--level", "animals_cat" }.Concat(args))
            info.ArgumentList.Add(a);
        // The child inherits the environment of the test run, so a data folder set there is
        // removed and --data-dir decides where the save goes.
        info.Environment.Remove("CHROMADOT_DATA_DIR");
        return Process.Start(info)!;
    }

    /// <summary>
    /// Gives null while the file is missing or cannot be opened, which the polling caller reads as
    /// "not yet". EncryptDecrypt is its own inverse here: the same call with the same key also
    /// writes saves in other tests.
    /// </summary>
    private string? ReadSave()
    {
        try
        {
            return Utilities.EncryptDecrypt(File.ReadAllText(SavePath, Encoding.UTF8), SaveManager.key);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        // The deadline is looked at after a failed check, so a condition that already holds passes
        // without any sleep.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"{what} did not happen");
            Thread.Sleep(50);
        }
    }

    [Fact]
    public void A_colouring_survives_a_kill_9_and_the_next_start_finds_it()
    {
        if (OperatingSystem.IsWindows()) return;
        // Where a player would click to colour a region of the selected colour, found in the same scene in-process.
        int regionId;
        System.Numerics.Vector2 point;
        // The in-process scene is disposed before the child starts. It only supplies a region id
        // and a screen point, which are valid for the child because both load animals_cat.
        using (var play = PlaySceneFixture.Start("animals_cat"))
        {
            play.RunUntil(() => play.Area.PictureContainer!.SceneObject.ActiveInHierarchy);
            var file = GameManager.Instance!.ActiveLevelData!.LevelFileData!;
            var target = file.regions.First(r => r.colorIndex == play.Palette.SelectedColorIndex && PlaySceneFixture.PixelOf(file, r) is not null);
            var pixel = PlaySceneFixture.PixelOf(file, target)!.Value;
            regionId = target.id;
            point = play.ScreenOf(pixel.X, pixel.Y);
        }
        // Gives ten lines, from "at 100 click x y" to "at 1000 click x y". Invariant formatting
        // keeps a decimal point in the coordinates whatever the machine's culture.
        var script = data.File("colour.txt");
        // Clicked again and again until the picture has loaded; the clicks after the first change nothing.
        File.WriteAllLines(script, Enumerable.Range(1, 10).Select(k => FormattableString.Invariant($"at {100 * k} click {point.X} {point.Y}")));

        using (var game = StartGame("--data-dir", data.Path, "--input-script", script))
        {
            try
            {
                // The save is awaited while the game is still running, so a save made at quit
                // cannot be what satisfies it.
                WaitFor(() => ReadSave()?.Contains($"\"colored_regions\":\"{regionId}\"") == true, "the save after colouring");
            }
            finally
            {
                // Kill gives the process no chance to run its quit code. Waiting for the exit
                // keeps the next run from sharing the folder with a process that is still alive.
                game.Kill();
                game.WaitForExit();
            }
        }

        using var next = StartGame("--data-dir", data.Path, "--frames", "30");
        Assert.True(next.WaitForExit(60_000));
        Assert.Equal(0, next.ExitCode);
        // The second run read the colouring and wrote it back at quit.
        Assert.Contains($"{{\"key\":\"animals_cat\",\"data\":{{\"colored_regions\":\"{regionId}\"", ReadSave());
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_quits_through_the_saving_quit_path(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var game = StartGame("--data-dir", data.Path);
        string Log()
        {
            try
            {
                // The game still has the log open for writing, so the reader has to allow writers
                // or the open could fail.
                using var stream = new FileStream(data.File("chromadot.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                return new StreamReader(stream).ReadToEnd();
            }
            catch (IOException)
            {
                return "";
            }
        }
        try
        {
            // A signal sent before start-up is done could end the process before its handler
            // exists, so the log line is awaited first.
            WaitFor(() => Log().Contains("Save file path:"), "the start of the game");
            Assert.False(File.Exists(SavePath), "nothing changed yet, so nothing was written");
            using (var kill = Process.Start("kill", $"-{signal} {game.Id}")) kill.WaitForExit();
            Assert.True(game.WaitForExit(60_000));
        }
        finally
        {
            // Reached with a live child only when a check above failed; without it the game would
            // outlive the test.
            if (!game.HasExited) game.Kill();
        }

        Assert.Equal(0, game.ExitCode);
        // No save existed before the signal, so this content was written on the way out.
        Assert.Contains("\"game_manager\":{\"levels\":[]", ReadSave());
        Assert.Contains($"Quitting on SIG{signal}", Log());
    }
}
