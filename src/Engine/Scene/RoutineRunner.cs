/*
 * Holds the running routines in one list and advances them for the components that own them. Start
 * takes the first step immediately, and Tick resumes those whose wait is over. Stopping only marks
 * a routine as done; the sweep at the end of Tick removes it, so the stop methods can be called
 * while the list is being walked.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>Steps every routine once per frame, after the update hooks.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body, "routine");
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error("Engine", $"Routine cannot start on inactive object '{owner.SceneObject.Name}'.");
            routine.Stop();
            return routine;
        }
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAllOf(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in routines)
            if (r.Owner.IsDestroyed || r.Owner.SceneObject == obj || !r.Owner.SceneObject.ActiveInHierarchy) r.Stop();
    }

    public void Tick()
    {
        int count = routines.Count;
        // The second bound covers a routine step that ends in Clear and empties the list mid-pass.
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            if (!r.Owner.IsAlive() || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            // A routine started in frame 10 that yields null gets ReadyFrame 11, so Tick skips it
            // for the rest of frame 10.
            if (r.CanResume(Time.FrameCount, Time.TimeSinceStart)) Advance(r);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    private static void Advance(Routine r)
    {
        try
        {
            r.Step(Time.FrameCount, Time.TimeSinceStart);
        }
        catch (Exception e)
        {
            Log.Error("Engine", $"Routine on '{r.Owner}' failed: {e}");
            r.Stop();
        }
    }

    public void Clear() => routines.Clear();
}
