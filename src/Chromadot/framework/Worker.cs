namespace Ombrix;

/// <summary>
/// A job on its own thread: <see cref="Begin"/> once, then <see cref="DoWork"/> until a stop is requested. The
/// main thread learns of the end by polling <see cref="Stopped"/>; results written by the job may be read only
/// after <see cref="Stopped"/> has been seen true.
/// </summary>
public abstract class Worker
{
    private readonly object stopLock = new();
    private readonly object progressLock = new();
    private string error = "";
    private bool stopping;
    private bool stopped;
    private float progress;

    /// <summary>Empty, or the message, a line feed and the stack trace of the exception that ended the job.
    /// Final once <see cref="Stopped"/> is true.</summary>
    public string Error => error;

    /// <summary>Called on the worker thread when the job has finished.</summary>
    public Action? OnStopped { get; set; }

    public bool Stopping
    {
        get { lock (stopLock) return stopping; }
    }

    public bool Stopped
    {
        get { lock (stopLock) return stopped; }
    }

    /// <summary>Free for subclasses to report how far the job got.</summary>
    public float Progress
    {
        get { lock (progressLock) return progress; }
        set { lock (progressLock) progress = value; }
    }

    /// <summary>Runs repeatedly until a stop is requested; a job that has finished requests its own stop.</summary>
    protected abstract void DoWork();

    /// <summary>Runs once on the worker thread before the first <see cref="DoWork"/>.</summary>
    protected abstract void Begin();

    /// <summary>Starts the job on a new thread and returns at once. A worker is started once.</summary>
    public virtual void StartWorker()
    {
        // Background, so a job still running never keeps the game process alive after it quits.
        var thread = new Thread(Run) { IsBackground = true, Name = GetType().Name };
        thread.Start();
    }

    /// <summary>Asks the job to stop; it ends at its next check.</summary>
    public void Stop()
    {
        lock (stopLock) stopping = true;
    }

    protected virtual void SetStopped()
    {
        lock (stopLock) stopped = true;
        OnStopped?.Invoke();
    }

    private void Run()
    {
        try
        {
            Begin();
            while (!Stopping) DoWork();
        }
        catch (Exception e)
        {
            error = e.Message + "\n" + e.StackTrace;
        }
        finally
        {
            SetStopped();
        }
    }
}
