using Engine.UI;

namespace Ombrix;

/// <summary>The settings dialog: music and sound-effect switches, saved by the sound manager.</summary>
public sealed class SettingsPopup : Popup
{
    public Toggle? musicToggle;
    public Toggle? soundToggle;

    protected override void OnStart()
    {
        ShowSwitches();
        musicToggle?.OnValueChanged.AddListener(on => Switch(SoundManager.SoundType.Music, on));
        soundToggle?.OnValueChanged.AddListener(on => Switch(SoundManager.SoundType.SoundEffect, on));
    }

    /// <summary>Every showing reads the switches again: the other-apps scene changes the same music switch.</summary>
    protected override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        musicToggle?.SetIsOnWithoutNotify(SoundManager.MusicSwitch);
        soundToggle?.SetIsOnWithoutNotify(!SoundManager.Exists() || SoundManager.Instance!.IsSoundEffectsOn);
    }

    private static void Switch(SoundManager.SoundType type, bool isOn)
    {
        if (SoundManager.Exists()) SoundManager.Instance!.SetSoundTypeOnOff(type, isOn);
    }
}
