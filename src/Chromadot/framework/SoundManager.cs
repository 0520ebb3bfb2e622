using System.Text.Json.Nodes;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;

namespace Ombrix;

/// <summary>
/// Plays the game's effects and music by id from the scene's sound table, one voice (an audio source on a child
/// object) per playing sound, and holds the music and sound-effect switches, saved as the "sound_manager"
/// section. One-shot voices are removed the frame after they finish; looping ones only by a stop or a switch.
/// </summary>
public sealed class SoundManager : SingletonComponent<SoundManager>, ISaveable
{
    public enum SoundType
    {
        SoundEffect = 0,
        Music = 1,
    }

    /// <summary>A row of the sound table.</summary>
    public sealed class SoundInfo
    {
        /// <summary>Looked up by exact equality; the first matching row wins.</summary>
        public string id = "";
        public AudioClip? audioClip;
        public SoundType type;

        /// <summary>Play looping when the manager starts and whenever its type is switched on.</summary>
        public bool playAndLoopOnStart;

        public float clipVolume = 1f;
    }

    /// <summary>A voice and the row it plays.</summary>
    public sealed class PlayingSound
    {
        public PlayingSound(SoundInfo soundInfo, AudioSource audioSource)
        {
            this.soundInfo = soundInfo;
            this.audioSource = audioSource;
        }

        public readonly SoundInfo soundInfo;
        public readonly AudioSource audioSource;
    }

    /// <summary>The sound table, set by the scene.</summary>
    public List<SoundInfo> soundInfos = new();

    private List<PlayingSound> playingAudioSources = new();
    private List<PlayingSound> loopingAudioSources = new();

    public bool IsMusicOn { get; set; } = true;

    public bool IsSoundEffectsOn { get; set; } = true;

    public string SaveId => "sound_manager";

    /// <summary>Voices of one-shot sounds still playing.</summary>
    public IReadOnlyList<PlayingSound> PlayingAudioSources => playingAudioSources;

    /// <summary>Voices of looping sounds.</summary>
    public IReadOnlyList<PlayingSound> LoopingAudioSources => loopingAudioSources;

    protected override void OnCreate()
    {
        base.OnCreate();
        SaveManager.Instance?.Register(this);
        playingAudioSources = new List<PlayingSound>();
        loopingAudioSources = new List<PlayingSound>();
        LoadSave();
    }

    protected override void OnStart()
    {
        foreach (var info in soundInfos.ToArray())
            if (info.playAndLoopOnStart) Play(info.id, true);
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < playingAudioSources.Count;)
        {
            var voice = playingAudioSources[i].audioSource;
            if (voice.IsAlive() && voice.IsPlaying)
            {
                i++;
                continue;
            }
            if (voice.SceneObject.IsAlive()) voice.SceneObject.Destroy();
            playingAudioSources.RemoveAt(i);
        }
    }

    public void Play(string id) => Play(id, false, 0f);

    /// <summary>Plays the row with this id on a new voice, looping or once, now or after a delay. A switched-off
    /// type stays silent; an unknown id is an error.</summary>
    public void Play(string id, bool loop, float playDelay = 0f)
    {
        var info = soundInfos.FirstOrDefault(s => s.id == id);
        if (info is null)
        {
            Log.Error("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        if (info.type == SoundType.SoundEffect ? !IsSoundEffectsOn : !IsMusicOn) return;

        var voice = new SceneObject("sound_" + id, SceneObject).AddComponent<AudioSource>();
        voice.Clip = info.audioClip;
        voice.Loop = loop;
        voice.Volume = info.clipVolume;
        // Play and PlayDelayed start the clip from its beginning.
        if (playDelay > 0f) voice.PlayDelayed(playDelay);
        else voice.Play();
        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound(info, voice));
    }

    /// <summary>Stops and removes every voice, one-shot or looping, of the row with this id.</summary>
    public void Stop(string id) => StopWhere(s => s.soundInfo.id == id);

    /// <summary>Stops and removes every voice of this type.</summary>
    public void Stop(SoundType type) => StopWhere(s => s.soundInfo.type == type);

    /// <summary>Switches a type on or off. Switching on starts its start-up loops again; switching off stops
    /// every voice of the type. Setting the current value changes nothing.</summary>
    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        bool current = type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn;
        if (current == isOn) return;
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;
        if (isOn)
        {
            foreach (var info in soundInfos.ToArray())
                if (info.type == type && info.playAndLoopOnStart) Play(info.id, true);
        }
        else
        {
            Stop(type);
        }
    }

    public Dictionary<string, object> Save() => new()
    {
        ["is_music_on"] = IsMusicOn,
        ["is_sound_effects_on"] = IsSoundEffectsOn,
    };

    /// <summary>Reads the switches from the save section; with no section both are on. A value that is missing
    /// or not a boolean leaves its switch on, as for a new player.</summary>
    private bool LoadSave()
    {
        JsonObject? section = SaveManager.Instance?.LoadSave(this);
        if (section is null)
        {
            IsMusicOn = true;
            IsSoundEffectsOn = true;
            return false;
        }
        IsMusicOn = section.ReadChild("is_music_on").ReadBool(true, () => Unreadable("is_music_on"));
        IsSoundEffectsOn = section.ReadChild("is_sound_effects_on").ReadBool(true, () => Unreadable("is_sound_effects_on"));
        return true;
    }

    private void Unreadable(string key) => SaveManager.Instance?.ReportUnreadable(SaveId, $"\"{key}\" is not true or false");

    private void StopWhere(Func<PlayingSound, bool> matches)
    {
        StopIn(playingAudioSources, matches);
        StopIn(loopingAudioSources, matches);
    }

    private static void StopIn(List<PlayingSound> voices, Func<PlayingSound, bool> matches)
    {
        for (int i = 0; i < voices.Count;)
        {
            var sound = voices[i];
            if (!matches(sound))
            {
                i++;
                continue;
            }
            if (sound.audioSource.IsAlive()) sound.audioSource.Stop();
            if (sound.audioSource.SceneObject.IsAlive()) sound.audioSource.SceneObject.Destroy();
            voices.RemoveAt(i);
        }
    }
}
