namespace Ombrix;

/// <summary>A cell of a <see cref="RecyclableListHandler{T}"/>: bound to one data object while visible.</summary>
public abstract class RecyclableListItem<T> : ClickableListItem where T : class
{
    /// <summary>Called once, when the cell is made.</summary>
    public virtual void Initialize(T dataObject) { }

    /// <summary>The cell now shows this data object (also called again to refresh it).</summary>
    public abstract void Setup(T dataObject);

    /// <summary>The cell no longer shows its data object and goes back to the handler's free cells.</summary>
    public virtual void Removed() { }
}
