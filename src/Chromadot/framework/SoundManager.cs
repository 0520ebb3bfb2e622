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

    // The switches of this run outlive the scene that read them: a scene without a sound manager (the other-apps
    // scene) shows and changes the same values through MusicSwitch, and the next sound manager of the run takes
    // them over instead of the file it already read once.
    private static (EngineHost Host, bool Music, bool Effects)? carried;

    public bool IsMusicOn
    {
        get => isMusicOn;
        set
        {
            isMusicOn = value;
            Carry();
        }
    }

    public bool IsSoundEffectsOn
    {
        get => isSoundEffectsOn;
        set
        {
            isSoundEffectsOn = value;
            Carry();
        }
    }

    private bool isMusicOn = true;
    private bool isSoundEffectsOn = true;

    /// <summary>The player's music switch as every scene sees it: the sound manager's when there is one, else the
    /// value the last one of this run left (on when none has run). Setting it switches the manager's music.</summary>
    public static bool MusicSwitch
    {
        get => Exists() ? Instance!.IsMusicOn : CarriedThisRun()?.Music ?? true;
        set
        {
            if (Exists()) Instance!.SetSoundTypeOnOff(SoundType.Music, value);
            else if (EngineHost.Current is { } host) carried = (host, value, CarriedThisRun()?.Effects ?? true);
        }
    }

    private static (EngineHost Host, bool Music, bool Effects)? CarriedThisRun() =>
        carried is { } c && ReferenceEquals(c.Host, EngineHost.Current) ? c : null;

    private void Carry()
    {
        if (EngineHost.Current is { } host) carried = (host, isMusicOn, isSoundEffectsOn);
    }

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
        if (SaveManager.Exists()) SaveManager.Instance!.SaveNow();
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
    /// or not a boolean leaves its switch on, as for a new player, and is reported to the store.</summary>
    private bool LoadSave()
    {
        if (CarriedThisRun() is { } run)
        {
            IsMusicOn = run.Music;
            IsSoundEffectsOn = run.Effects;
            return true;
        }
        JsonObject? section = SaveManager.Instance?.LoadSave(this);
        if (section is null)
        {
            IsMusicOn = true;
            IsSoundEffectsOn = true;
            return false;
        }
        section.ReportUnknownMembers(new[] { "is_music_on", "is_sound_effects_on" },
            what => SaveManager.Instance?.ReportUnreadable(SaveId, what));
        IsMusicOn = section.ReadChild("is_music_on").ReadBool(true, problem => Unreadable("is_music_on", problem));
        IsSoundEffectsOn = section.ReadChild("is_sound_effects_on").ReadBool(true, problem => Unreadable("is_sound_effects_on", problem));
        return true;
    }

    private void Unreadable(string key, string problem) => SaveManager.Instance?.ReportUnreadable(SaveId, $"\"{key}\" {problem}");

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
