using LevelBuilder.Imaging;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>One import on its own thread: the builder's work never holds up a frame. The main thread polls
/// <see cref="Worker.Progress"/> and, once <see cref="Worker.Stopped"/>, reads <see cref="Picture"/> or the failure.</summary>
public sealed class ImportWorker : Worker
{
    private readonly PictureImporter importer;
    private readonly CancellationTokenSource cancel = new();

    private readonly RgbaImage? source;

    /// <param name="source">The file's picture when it is open already (at the level's size), so it is not read again.</param>
    public ImportWorker(PictureImporter importer, string path, PictureDetail detail, RgbaImage? source = null)
    {
        this.importer = importer;
        this.source = source;
        Path = path;
        Detail = detail;
    }

    public string Path { get; }

    public PictureDetail Detail { get; }

    /// <summary>The stored picture; set before the worker stops when the import succeeded.</summary>
    public StoredPicture? Picture { get; private set; }

    /// <summary>The sentence for the player when the source or the folder could not be used.</summary>
    public string? Refusal { get; private set; }

    public bool Cancelled => cancel.IsCancellationRequested;

    /// <summary>Stops the build at its next step; nothing is stored.</summary>
    public void Cancel()
    {
        cancel.Cancel();
        Stop();
    }

    protected override void Begin() { }

    protected override void DoWork()
    {
        try
        {
            var progress = new ProgressReport(this);
            Picture = source is null
                ? importer.Import(Path, Detail, progress, cancel.Token)
                : importer.Import(source, Path, Detail, progress, cancel.Token);
        }
        catch (OperationCanceledException)
        {
        }
        catch (PictureImportException e)
        {
            Refusal = e.Message;
        }
        Stop();
    }

    // Reported on the worker thread itself, straight into the locked progress value.
    private sealed class ProgressReport(ImportWorker worker) : IProgress<double>
    {
        public void Report(double value) => worker.Progress = (float)value;
    }
}
