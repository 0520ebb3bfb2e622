/*
 * Pins down how SingletonComponent finds, registers and forgets the one instance of a type. Small
 * probe components are placed in a test scene, and Instance, Exists and SetInstance are checked
 * against them and against the warnings in the log. The cases follow an instance's life: missing,
 * registered, duplicated, looked up before its own creation, and destroyed then replaced.
 */
using Chromadot.Tests.Support;
using Engine.Diagnostics;
using Engine.Scene;
using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class SingletonTests
{
    private sealed class Probe : SingletonComponent<Probe>
    {
        public int Number { get; set; }
    }

    /// <summary>
    /// No test adds this to a scene, so looking it up has to fail.
    /// </summary>
    private sealed class Absent : SingletonComponent<Absent>;

    /// <summary>Reads Probe.Instance while being created, as a service looking up the store would.</summary>
    private sealed class EarlyReader : Component
    {
        public Probe? Seen { get; private set; }

        /// <summary>
        /// Runs during scene creation, when the probe may not have registered itself yet.
        /// </summary>
        protected override void OnCreate() => Seen = Probe.Instance;
    }

    private static readonly string AbsentWarning =
        $"[SingletonComponent] Returning null instance for component of type {typeof(Absent).FullName}.";

    [Fact]
    public void Instance_of_a_type_missing_from_the_scene_is_null_and_warns_on_every_call()
    {
        using var game = TestGame.Start();

        Assert.Null(Absent.Instance);
        Assert.Null(Absent.Instance);
        Assert.False(Absent.Exists());

        // Two warnings for three calls: Instance warns each time, while Exists asks quietly.
        Assert.Equal(2, game.Count(LogLevel.Warning, AbsentWarning));
    }

    [Fact]
    public void A_second_component_is_refused_with_a_warning_and_the_first_stays_registered()
    {
        Probe? first = null, second = null;
        using var game = TestGame.Start(() =>
        {
            first = new SceneObject("a").AddComponent<Probe>();
            second = new SceneObject("b").AddComponent<Probe>();
        });

        Assert.Same(first, Probe.Instance);
        // Refusal concerns the registration alone; the second component stays enabled in its
        // scene.
        Assert.True(second!.IsActiveAndEnabled);
        Assert.Equal(1, game.Count(LogLevel.Warning, "[SingletonComponent] Instance already set for type " + typeof(Probe).FullName));
        // Asked after the warnings were counted, so a further warning from this call cannot upset
        // the count. The registered instance may set itself again and gets true.
        Assert.False(second.SetInstance());
        Assert.True(first!.SetInstance());
    }

    [Fact]
    public void Instance_is_found_in_the_scene_before_the_component_has_been_created()
    {
        EarlyReader? reader = null;
        Probe? probe = null;
        using var game = TestGame.Start(() =>
        {
            // The reader is added first, so its OnCreate comes before the probe's. Instance must
            // search the scene instead of relying on registration.
            reader = new SceneObject("reader").AddComponent<EarlyReader>();
            probe = new SceneObject("probe").AddComponent<Probe>();
        });

        Assert.Same(probe, reader!.Seen);
        Assert.Empty(game.LinesWith("SingletonComponent"));
    }

    [Fact]
    public void A_destroyed_instance_reads_as_empty_and_the_next_one_is_found()
    {
        Probe? first = null;
        using var game = TestGame.Start(() => first = new SceneObject("a").AddComponent<Probe>());
        game.RunFrames(1);

        // No frame runs between this and the checks, so the instance has to read as gone at once.
        first!.SceneObject.Destroy();
        Assert.False(Probe.Exists());
        Assert.Null(Probe.Instance);

        var replacement = new SceneObject("b").AddComponent<Probe>();
        // Found right after being added, which shows the destroyed instance no longer blocks the
        // place.
        Assert.Same(replacement, Probe.Instance);
        Assert.True(Probe.Exists());
    }
}
