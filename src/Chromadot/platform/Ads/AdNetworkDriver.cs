using Engine.Scene;

namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>The ad network's foothold in the frame loop: one per running game, kept across scene loads. It steps
/// the network each frame and turns the app's pause and resume into app-state notifications.</summary>
public sealed class AdNetworkDriver : Component
{
    protected override void OnUpdate() => AdNetwork.Tick();

    protected override void OnApplicationPause(bool paused) =>
        AdNetwork.ForwardAppState(paused ? AppState.Background : AppState.Foreground);
}
