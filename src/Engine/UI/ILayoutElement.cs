namespace Engine.UI;

/// <summary>A component that tells layout groups how large its object would like to be. A negative value
/// means "no opinion".</summary>
public interface ILayoutElement
{
    float GetMinSize(Axis axis);

    float GetPreferredSize(Axis axis);

    float GetFlexibleSize(Axis axis);
}
