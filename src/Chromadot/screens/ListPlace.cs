namespace Ombrix;

/// <summary>A place in a <see cref="RecyclableListHandler{T}"/>'s list: the first data index in view and how far the
/// view's top lies below its slot's top (negative above it), measured against cells of the given height.</summary>
public readonly record struct ListPlace(int Index, float Offset, float CellHeight);
