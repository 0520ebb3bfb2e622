namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>Settings that apply to every request: audience tagging and the devices that receive test ads.</summary>
public sealed class RequestConfiguration
{
    /// <summary>Whether requests are to be treated as directed at children; null leaves it unspecified.</summary>
    public bool? TagForChildDirectedTreatment { get; init; }

    /// <summary>Devices that receive test ads; "SIMULATOR" stands for every desktop and emulator.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();
}
