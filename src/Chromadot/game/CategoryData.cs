namespace Ombrix.Chromadot;

/// <summary>One tab of the library: a display name and its levels in authoring order, oldest first.</summary>
public sealed class CategoryData
{
    public string displayName = "";
    public List<LevelData> levels = new();
    public List<LevelData>? reverseList;

    /// <summary>The levels newest first. Built on the first call and then kept, even if <see cref="levels"/> changes.</summary>
    public List<LevelData> GetReversedList()
    {
        if (reverseList is null)
        {
            reverseList = new List<LevelData>(levels);
            reverseList.Reverse();
        }
        return reverseList;
    }
}
