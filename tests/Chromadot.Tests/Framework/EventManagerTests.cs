/*
 * Checks an event bus that tests each send against the types declared for its id, holds events
 * sent before the first frame, and afterwards calls handlers within the send itself. Each test
 * starts a game whose scene holds the bus as a component, registers handlers, sends events, then
 * compares the received list and, in some tests, the captured log. Tests of live dispatch run one
 * frame first, since an earlier send would only be queued.
 */
using Chromadot.Tests.Support;
using Engine.Diagnostics;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Framework;

public sealed class EventManagerTests
{
    private class Animal;

    private sealed class Cat : Animal;

    /// <summary>
    /// Declares payloads of none, one and two items, plus a base class, so that both the count
    /// check and the type check can be exercised.
    /// </summary>
    private sealed class TestBus : EventManager<TestBus>
    {
        protected override Dictionary<string, List<Type>> GetEventDataTypes() => new()
        {
            ["Note"] = new List<Type> { typeof(string) },
            ["Pair"] = new List<Type> { typeof(int), typeof(string) },
            ["Pet"] = new List<Type> { typeof(Animal) },
            ["Ping"] = new List<Type>(),
        };
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> received = new();

    /// <summary>
    /// Flattens a call into one string, so order and payload are compared together: Pair with 2 and
    /// "second" gives "Pair:2,second", and an event without data gives "Ping:".
    /// </summary>
    private void Record(string id, object[] data) => received.Add(id + ":" + string.Join(",", data));

    /// <summary>
    /// The component is created inside the start callback, so the bus can be handed out only
    /// because that callback has run by the time Start returns.
    /// </summary>
    private static TestGame StartWithBus(out TestBus bus)
    {
        TestBus? created = null;
        var game = TestGame.Start(() => created = new SceneObject("bus").AddComponent<TestBus>());
        bus = created!;
        return game;
    }

    [Fact]
    public void Events_sent_before_the_first_frame_are_delivered_once_on_it_in_order()
    {
        using var game = StartWithBus(out var bus);
        bus.RegisterEventHandler("Note", Record);
        bus.RegisterEventHandler("Pair", Record);

        bus.SendEvent("Note", "first");
        bus.SendEvent("Pair", 2, "second");
        // An int where a string is declared is refused at the send, so the error is logged before
        // any frame runs and three of the four events remain queued.
        bus.SendEvent("Note", 3);
        bus.SendEvent("Note", "third");
        Assert.Empty(received);
        Assert.Single(game.LinesWith("Mismatched data type for event, eventId: Note"));

        game.RunFrames(1);
        Assert.Equal(new[] { "Note:first", "Pair:2,second", "Note:third" }, received);

        // More frames must not replay the queue, so the count stays at 3.
        game.RunFrames(3);
        Assert.Equal(3, received.Count);

        bus.SendEvent("Note", "live");
        Assert.Equal("Note:live", received[^1]);
    }

    [Fact]
    public void An_early_event_for_an_id_nobody_listened_to_yet_is_lost()
    {
        using var game = StartWithBus(out var bus);

        // Nobody listens at the moment of sending, so the event is not kept, even though a handler
        // exists by the first frame. No error is logged either.
        bus.SendEvent("Note", "too early");
        bus.RegisterEventHandler("Note", Record);
        game.RunFrames(2);

        Assert.Empty(received);
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_handler_registered_twice_runs_twice_and_unregistering_removes_one()
    {
        using var game = StartWithBus(out var bus);
        game.RunFrames(1);
        bus.RegisterEventHandler("Ping", Record);
        bus.RegisterEventHandler("Ping", Record);

        bus.SendEvent("Ping");
        Assert.Equal(2, received.Count);

        // Removes one of two equal registrations, so the next send adds one entry: 2 becomes 3.
        bus.UnRegisterEventHandler("Ping", Record);
        bus.SendEvent("Ping");
        Assert.Equal(3, received.Count);

        bus.UnRegisterEventHandler("Ping", Record);
        // The third removal finds no registration left and must pass quietly.
        bus.UnRegisterEventHandler("Ping", Record);
        bus.SendEvent("Ping");
        Assert.Equal(3, received.Count);
    }

    [Fact]
    public void A_handler_added_during_a_dispatch_runs_in_that_dispatch()
    {
        using var game = StartWithBus(out var bus);
        game.RunFrames(1);
        bus.RegisterEventHandler("Ping", (id, data) =>
        {
            received.Add("outer");
            // The count guard registers the inner handler only on the first outer call. The
            // dispatch loop must tolerate its handler list growing while it runs.
            if (received.Count == 1) bus.RegisterEventHandler("Ping", (_, _) => received.Add("inner"));
        });

        bus.SendEvent("Ping");

        Assert.Equal(new[] { "outer", "inner" }, received);
    }

    /// <summary>
    /// Types must match exactly: a long does not pass for an int, a Cat does not pass for an
    /// Animal, and null does not pass for a string.
    /// </summary>
    public static TheoryData<string, object?[], string> BadSends => new()
    {
        { "Unknown", new object?[] { "x" }, "[EventManager] Event Id does not exists in the data types dictionary, eventId: Unknown" },
        { "Ping", new object?[] { 1 }, "[EventManager] Number of data items does not match number of types the event is expecting, eventId: Ping" },
        { "Pair", new object?[] { 1 }, "[EventManager] Number of data items does not match number of types the event is expecting, eventId: Pair" },
        { "Pair", new object?[] { "1", "a" }, "[EventManager] Mismatched data type for event, eventId: Pair" },
        { "Pair", new object?[] { 1L, "a" }, "[EventManager] Mismatched data type for event, eventId: Pair" },
        { "Note", new object?[] { null }, "[EventManager] Mismatched data type for event, eventId: Note" },
        { "Pet", new object?[] { new Cat() }, "[EventManager] Mismatched data type for event, eventId: Pet" },
    };

    [Theory]
    [MemberData(nameof(BadSends))]
    public void A_send_that_fails_its_check_is_dropped_with_the_error(string id, object?[] data, string error)
    {
        using var game = StartWithBus(out var bus);
        game.RunFrames(1);
        // With a handler in place, an empty list shows that the send was refused, not that nobody
        // listened.
        bus.RegisterEventHandler(id, Record);

        bus.SendEvent(id, data!);

        Assert.Empty(received);
        Assert.Equal(1, game.Count(LogLevel.Error, error));
    }

    [Fact]
    public void Game_events_check_their_declared_arguments()
    {
        GameEventManager? bus = null;
        using var game = TestGame.Start(() => bus = new SceneObject("events").AddComponent<GameEventManager>());
        game.RunFrames(1);
        foreach (var id in new[] { GameEventManager.LevelLoadingEvent, GameEventManager.LevelLoadFinishedEvent, GameEventManager.LevelPlayedEvent })
            bus!.RegisterEventHandler(id, Record);

        bus!.SendEvent(GameEventManager.LevelLoadingEvent);
        bus.SendEvent(GameEventManager.LevelLoadFinishedEvent, true);
        // The array is spread into the arguments, giving one item where the event expects none.
        bus.SendEvent(GameEventManager.LevelLoadingEvent, new object[] { true });
        bus.SendEvent(GameEventManager.LevelPlayedEvent, "level-1");
        bus.SendEvent(GameEventManager.LevelPlayedEvent, new LevelData());

        Assert.Equal(new[] { "LevelLoading:", "LevelLoadFinished:True", "LevelPlayed:" + new LevelData() }, received);
        Assert.Equal(1, game.Count(LogLevel.Error, "[EventManager] Number of data items does not match number of types the event is expecting, eventId: LevelLoading"));
        Assert.Equal(1, game.Count(LogLevel.Error, "[EventManager] Mismatched data type for event, eventId: LevelPlayed"));
        Assert.Same(bus, GameEventManager.Instance);
    }
}
