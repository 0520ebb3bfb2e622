using Engine.Audio;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The game's sound table: every sound the game plays, by id, with its clip, type, volume and start-up flag. The
/// clips are made by our own synthesiser; their samples are made once per process and shared by every clip.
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

    private static readonly Lazy<float[]> regionColored = new(SoundSynth.RegionColored);
    private static readonly Lazy<float[]> levelCompleted = new(SoundSynth.LevelCompleted);
    private static readonly Lazy<float[]> hintUsed = new(SoundSynth.HintUsed);
    private static readonly Lazy<float[]> wrongColor = new(SoundSynth.WrongColor);
    private static readonly Lazy<float[]> buttonClick = new(SoundSynth.ButtonClick);
    private static readonly Lazy<float[]> music = new(SoundSynth.Music);

    /// <summary>The rows, in lookup order, each with a new clip over the shared samples.</summary>
    public static List<SoundManager.SoundInfo> Rows() => new()
    {
        Effect(RegionColored, regionColored.Value, RegionColoredVolume),
        Effect(LevelCompleted, levelCompleted.Value, LevelCompletedVolume),
        Effect(HintUsed, hintUsed.Value, HintUsedVolume),
        Effect(WrongColor, wrongColor.Value, WrongColorVolume),
        Effect(ButtonClick, buttonClick.Value, ButtonClickVolume),
        new SoundManager.SoundInfo
        {
            id = Music,
            audioClip = AudioClip.FromSamples(Music, music.Value, SoundSynth.MusicSampleRate, 1),
            type = SoundManager.SoundType.Music,
            playAndLoopOnStart = true,
            clipVolume = MusicVolume,
        },
    };

    private static SoundManager.SoundInfo Effect(string id, float[] samples, float volume) => new()
    {
        id = id,
        audioClip = AudioClip.FromSamples(id, samples, SoundSynth.EffectSampleRate, 1),
        type = SoundManager.SoundType.SoundEffect,
        clipVolume = volume,
    };
}
