using Engine.Core;

namespace Ombrix.Chromadot.Scenes;

/// <summary>The look of the game in one place: colours and sizes shared by every scene builder.</summary>
public static class SceneValues
{
    public static readonly Color Background = Color.FromHex("#F6F5F2");
    public static readonly Color Card = Color.White;
    public static readonly Color Accent = Color.FromHex("#FF7A59");
    public static readonly Color Text = Color.FromHex("#3A3A40");
    public static readonly Color PictureField = Color.FromHex("#E9E8E4");
}
