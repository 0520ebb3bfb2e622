using Engine.Audio;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The game's sound table: every sound the game plays, by id, with its clip, type, volume and start-up flag. The
/// clips are made by our own synthesiser on a worker thread, once per process, and shared by every clip: the
/// start-up does not wait for them; an effect played before its samples are ready waits for them, the music
/// stays silent until its loop is made.
/// </summary>
public static class SoundTable
{
    /// <summary>A region was filled with its colour.</summary>
    public const string RegionColored = "region-colored";

    /// <summary>The last region of a picture was filled.</summary>
    public const string LevelCompleted = "level-completed";

    /// <summary>The hint zoomed onto a region.</summary>
    public const string HintUsed = "hint-used";

    /// <summary>A tap on a region that needs another colour.</summary>
    public const string WrongColor = "wrong-color";

    /// <summary>Any button press.</summary>
    public const string ButtonClick = "button-click";

    /// <summary>The background music loop.</summary>
    public const string Music = "music";

    // Effects sit just under full volume; the music stays well behind them.
    private const float RegionColoredVolume = 0.7f;
    private const float LevelCompletedVolume = 0.8f;
    private const float HintUsedVolume = 0.7f;
    private const float WrongColorVolume = 0.5f;
    private const float ButtonClickVolume = 0.45f;
    private const float MusicVolume = 0.35f;

    private static readonly Lazy<Task<float[]>> regionColored = Later(SoundSynth.RegionColored);
    private static readonly Lazy<Task<float[]>> levelCompleted = Later(SoundSynth.LevelCompleted);
    private static readonly Lazy<Task<float[]>> hintUsed = Later(SoundSynth.HintUsed);
    private static readonly Lazy<Task<float[]>> wrongColor = Later(SoundSynth.WrongColor);
    private static readonly Lazy<Task<float[]>> buttonClick = Later(SoundSynth.ButtonClick);
    private static readonly Lazy<Task<float[]>> music = Later(SoundSynth.Music);

    private static Lazy<Task<float[]>> Later(Func<float[]> make) => new(() => Task.Run(make));

    /// <summary>The rows, in lookup order, each with a new clip over the shared samples.</summary>
    public static List<SoundManager.SoundInfo> Rows() => new()
    {
        Effect(RegionColored, regionColored.Value, SoundSynth.RegionColoredSeconds, RegionColoredVolume),
        Effect(LevelCompleted, levelCompleted.Value, SoundSynth.LevelCompletedSeconds, LevelCompletedVolume),
        Effect(HintUsed, hintUsed.Value, SoundSynth.HintUsedSeconds, HintUsedVolume),
        Effect(WrongColor, wrongColor.Value, SoundSynth.WrongColorSeconds, WrongColorVolume),
        Effect(ButtonClick, buttonClick.Value, SoundSynth.ButtonClickSeconds, ButtonClickVolume),
        new SoundManager.SoundInfo
        {
            id = Music,
            audioClip = AudioClip.FromSamplesMadeLater(Music, music.Value, SoundSynth.Samples(SoundSynth.MusicSeconds, SoundSynth.MusicSampleRate),
                SoundSynth.MusicSampleRate, 1),
            type = SoundManager.SoundType.Music,
            playAndLoopOnStart = true,
            clipVolume = MusicVolume,
        },
    };

    private static SoundManager.SoundInfo Effect(string id, Task<float[]> samples, float seconds, float volume) => new()
    {
        id = id,
        audioClip = AudioClip.FromSamplesMadeLater(id, samples, SoundSynth.Samples(seconds, SoundSynth.EffectSampleRate), SoundSynth.EffectSampleRate, 1),
        type = SoundManager.SoundType.SoundEffect,
        clipVolume = volume,
    };
}
