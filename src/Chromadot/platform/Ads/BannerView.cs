namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>
/// A banner strip at the top or bottom of the window. It shows itself once loaded unless hidden; each load that
/// fills records one impression. A destroyed banner raises no further events and cannot be loaded again.
/// </summary>
public sealed class BannerView
{
    private bool hidden;
    private ResponseInfo? responseInfo;
    private int loadGeneration;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        AdNetwork.TrackBanner(this);
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded => responseInfo is not null;

    public bool IsDestroyed { get; private set; }

    /// <summary>True when loaded, not hidden and not destroyed: on screen.</summary>
    public bool IsVisible => IsLoaded && !hidden && !IsDestroyed;

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;

    public ResponseInfo? GetResponseInfo() => responseInfo;

    public float GetHeightInPixels() => Size.Height * AdNetwork.DeviceScale;

    public float GetWidthInPixels() => Size.Width * AdNetwork.DeviceScale;

    /// <summary>Asks for a banner; a later load replaces an answer still on its way.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        int generation = ++loadGeneration;
        AdNetwork.RequestLoad(AdUnitId, (info, error) =>
        {
            if (IsDestroyed || generation != loadGeneration) return;
            if (info is null)
            {
                var failure = error ?? new LoadAdError(LoadAdError.NoFill, "No fill.");
                Raise(() => OnBannerAdLoadFailed?.Invoke(failure));
                return;
            }
            responseInfo = info;
            Raise(() => OnBannerAdLoaded?.Invoke());
            if (!hidden) RecordImpression();
        });
    }

    public void Show()
    {
        if (IsDestroyed || !hidden) return;
        hidden = false;
        if (IsLoaded) RecordImpression();
    }

    public void Hide() => hidden = true;

    public void Destroy()
    {
        IsDestroyed = true;
        hidden = true;
    }

    internal void ReportClick() => Raise(() => OnAdClicked?.Invoke());

    private void RecordImpression()
    {
        var value = AdNetwork.Settings.ImpressionValue;
        Raise(() => OnAdImpressionRecorded?.Invoke());
        Raise(() => OnAdPaid?.Invoke(value));
    }

    private void Raise(Action handler) => AdNetwork.Raise(() =>
    {
        if (!IsDestroyed) handler();
    });
}
