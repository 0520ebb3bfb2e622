using Engine.Scene;
using Engine.UI;

namespace Chromadot.Tests.Support;

/// <summary>UI objects for tests.</summary>
public static class UiObjects
{
    /// <summary>A new object with a rectangle transform.</summary>
    public static RectTransform Create(string name, SceneObject? parent = null) => RectTransform.CreateObject(name, parent);
}
