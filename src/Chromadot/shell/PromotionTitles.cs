using Ombrix.Chromadot.Scenes;

/// <summary>Display names of the publisher's store entries, by index.</summary>
public static class PromotionTitles
{
    public static string TitleOf(int index) =>
        index >= 0 && index < ShellValues.StoreTitles.Length ? ShellValues.StoreTitles[index] : "";
}
