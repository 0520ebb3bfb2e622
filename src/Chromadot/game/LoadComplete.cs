namespace Ombrix.Chromadot;

/// <summary>Called when a requested level load finishes: success is true only when the level's file data is now set.</summary>
public delegate void LoadComplete(LevelData levelData, bool success);
