using Engine.UI;

namespace Ombrix;

/// <summary>The settings dialog: music and sound-effect switches, saved by the sound manager.</summary>
public sealed class SettingsPopup : Popup
{
    public Toggle? musicToggle;
    public Toggle? soundToggle;

    protected override void OnStart()
    {
        var sound = SoundManager.Exists() ? SoundManager.Instance : null;
        musicToggle?.SetIsOnWithoutNotify(sound?.IsMusicOn ?? true);
        soundToggle?.SetIsOnWithoutNotify(sound?.IsSoundEffectsOn ?? true);
        musicToggle?.OnValueChanged.AddListener(on => Switch(SoundManager.SoundType.Music, on));
        soundToggle?.OnValueChanged.AddListener(on => Switch(SoundManager.SoundType.SoundEffect, on));
    }

    private static void Switch(SoundManager.SoundType type, bool isOn)
    {
        if (SoundManager.Exists()) SoundManager.Instance!.SetSoundTypeOnOff(type, isOn);
    }
}
