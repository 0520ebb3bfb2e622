namespace Engine.Core;

/// <summary>
/// Base of everything the engine owns and can destroy: scene objects and their components.
/// Once destroyed, an object reads as absent through <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once <c>Destroy</c> has run on this object (or on an owner of it).</summary>
    public bool IsDestroyed { get; internal set; }
}
