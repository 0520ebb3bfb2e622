namespace Ombrix.Chromadot;

/// <summary>The game's event bus: the six level events the game manager sends and the screens listen to.</summary>
public sealed class GameEventManager : EventManager<GameEventManager>
{
    /// <summary>A level started loading. No arguments.</summary>
    public const string LevelLoadingEvent = "LevelLoading";

    /// <summary>A level's load completed. One bool: whether it loaded successfully.</summary>
    public const string LevelLoadFinishedEvent = "LevelLoadFinished";

    /// <summary>The first region of a level not yet played was coloured. One LevelData.</summary>
    public const string LevelPlayedEvent = "LevelPlayed";

    /// <summary>The last region of a level was coloured. One LevelData.</summary>
    public const string LevelCompletedEvent = "LevelCompleted";

    /// <summary>A level's progress was deleted. One LevelData.</summary>
    public const string LevelProgressDeletedEvent = "LevelProgressDeleted";

    /// <summary>A locked level was unlocked. One LevelData.</summary>
    public const string LevelUnlockedEvent = "LevelUnlocked";

    /// <summary>Levels or categories were added or removed at run time (the player's own pictures). No arguments.</summary>
    public const string CatalogueChangedEvent = "CatalogueChanged";

    protected override Dictionary<string, List<Type>> GetEventDataTypes() => new()
    {
        [LevelLoadingEvent] = new List<Type>(),
        [CatalogueChangedEvent] = new List<Type>(),
        [LevelLoadFinishedEvent] = new List<Type> { typeof(bool) },
        [LevelPlayedEvent] = new List<Type> { typeof(LevelData) },
        [LevelCompletedEvent] = new List<Type> { typeof(LevelData) },
        [LevelProgressDeletedEvent] = new List<Type> { typeof(LevelData) },
        [LevelUnlockedEvent] = new List<Type> { typeof(LevelData) },
    };
}
