using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;

namespace Ombrix;

/// <summary>Runs a routine on a scene object of its own, so it outlives the object that started it; the object
/// removes itself when the routine ends.</summary>
public sealed class CoroutineStarter : Component
{
    /// <summary>Runs the routine on a new scene object named "routine".</summary>
    public static CoroutineStarter Start(IEnumerator routine)
    {
        var starter = new SceneObject("routine").AddComponent<CoroutineStarter>();
        starter.RunCoroutine(routine);
        return starter;
    }

    /// <summary>Runs the routine on this component, then destroys this component's scene object.</summary>
    public void RunCoroutine(IEnumerator? routine)
    {
        if (routine is null)
        {
            Log.Error("CoroutineStarter", "RunCoroutine | The given routine is null.");
            if (SceneObject.IsAlive()) SceneObject.Destroy();
            return;
        }
        StartRoutine(Wrapper(routine));
    }

    private IEnumerator Wrapper(IEnumerator routine)
    {
        yield return routine;
        SceneObject.Destroy();
    }
}
