using System.Collections;

namespace Engine.Scene;

/// <summary>
/// A running routine: an enumerator stepped once per frame. It may yield null (wait one frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, a nested enumerator (run inline until it ends) or another
/// <see cref="Routine"/> (wait until it is done).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    internal Component Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal long ReadyFrame { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Routine? WaitingFor { get; set; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    internal bool CanResume(long frame, double now)
    {
        if (frame < ReadyFrame || now < ResumeAt) return false;
        if (WaitingFor is { IsDone: false }) return false;
        if (Condition is not null && !Condition()) return false;
        return true;
    }

    /// <summary>Runs the routine until its next wait. Returns false once it has finished.</summary>
    internal bool Step(long frame, double now)
    {
        ReadyFrame = 0;
        ResumeAt = 0;
        Condition = null;
        WaitingFor = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ReadyFrame = frame + 1;
                    return true;
                case WaitForSeconds wait:
                    ResumeAt = now + wait.Seconds;
                    ReadyFrame = frame + 1;
                    return true;
                case WaitUntil until:
                    Condition = until.Condition;
                    ReadyFrame = frame + 1;
                    return true;
                case Routine other:
                    WaitingFor = other;
                    ReadyFrame = frame + 1;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    ReadyFrame = frame + 1;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
