using Ombrix;

namespace Chromadot.Tests.Game;

/// <summary>A popup that remembers what it was shown with, so tests can close it as a player's button would.</summary>
public sealed class RecordingPopup : Popup
{
    public List<object?[]?> Shown { get; } = new();

    protected override void OnShowing(object?[]? inData) => Shown.Add(inData);
}
