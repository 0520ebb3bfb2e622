using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

namespace Ombrix;

/// <summary>Plays a sound when the button on the same object is clicked.</summary>
public sealed class ButtonSound : Component
{
    /// <summary>Id of the row of the sound table to play.</summary>
    public string soundId = "";

    protected override void OnCreate()
    {
        var button = SceneObject.GetComponent<Button>();
        if (button is null)
        {
            Log.Error("ButtonSound", $"'{SceneObject.Name}' has no Button to play a sound for.");
            return;
        }
        button.OnClick.AddListener(OnClicked);
    }

    private void OnClicked()
    {
        if (SoundManager.Exists()) SoundManager.Instance!.Play(soundId);
    }
}
