using Engine.Scene;

namespace Engine.Tests.Core;

/// <summary>A component that writes every lifecycle hook it hears into a shared journal.</summary>
public sealed class HookRecorder : Component
{
    public static List<string> Journal { get; } = new();

    /// <summary>The tag the next recorder takes when it is constructed (creation may run inside AddComponent).</summary>
    public static string NextTag { get; set; } = "?";

    public string Tag { get; set; } = NextTag;

    /// <summary>Runs during this component's next update, once (to add or destroy things mid-frame).</summary>
    public Action? OnNextUpdate { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Tag}:create");
    protected internal override void OnEnable() => Journal.Add($"{Tag}:enable");
    protected internal override void OnDisable() => Journal.Add($"{Tag}:disable");
    protected internal override void OnStart() => Journal.Add($"{Tag}:start");

    protected internal override void OnUpdate()
    {
        Journal.Add($"{Tag}:update");
        var action = OnNextUpdate;
        OnNextUpdate = null;
        action?.Invoke();
    }

    protected internal override void OnLateUpdate() => Journal.Add($"{Tag}:late");
    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Tag}:pause={paused}");
    protected internal override void OnLowMemory() => Journal.Add($"{Tag}:lowmem");
    protected internal override void OnDestroy() => Journal.Add($"{Tag}:destroy");
}
