namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>
/// A loaded ad that covers the screen when shown: interstitial, rewarded or app-open. It can be shown once; the
/// presentation raises opened, impression and paid, then closed when the player closes it after the countdown.
/// A destroyed ad raises nothing more.
/// </summary>
public abstract class FullScreenAd
{
    private readonly ResponseInfo responseInfo;

    protected FullScreenAd(string adUnitId, ResponseInfo responseInfo)
    {
        AdUnitId = adUnitId;
        this.responseInfo = responseInfo;
    }

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once the ad went on screen; it cannot be shown again.</summary>
    public bool WasShown { get; private set; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public ResponseInfo GetResponseInfo() => responseInfo;

    /// <summary>True when the ad is loaded, not destroyed and not shown yet.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown;

    /// <summary>Releases the ad; it raises no further events.</summary>
    public void Destroy() => IsDestroyed = true;

    /// <summary>Puts the ad on screen, or reports through the failed event why it cannot be.</summary>
    protected void Present()
    {
        if (IsDestroyed) RaiseFailed(new AdError(1, "The ad has been destroyed."));
        else if (WasShown) RaiseFailed(new AdError(2, "The ad has already been shown."));
        else if (AdNetwork.Present(this) is { } error) RaiseFailed(error);
        else
        {
            WasShown = true;
            RaiseIfAlive(() => OnAdFullScreenContentOpened?.Invoke());
            RaiseIfAlive(() => OnAdImpressionRecorded?.Invoke());
            var value = AdNetwork.Settings.ImpressionValue;
            RaiseIfAlive(() => OnAdPaid?.Invoke(value));
        }
    }

    /// <summary>The countdown ran out: the close button appears (rewarded ads grant here).</summary>
    internal virtual void CountdownFinished() { }

    internal void FinishPresentation() => RaiseIfAlive(() => OnAdFullScreenContentClosed?.Invoke());

    internal void ReportClick() => RaiseIfAlive(() => OnAdClicked?.Invoke());

    protected void RaiseIfAlive(Action handler) => AdNetwork.Raise(() =>
    {
        if (!IsDestroyed) handler();
    });

    private void RaiseFailed(AdError error) => RaiseIfAlive(() => OnAdFullScreenContentFailed?.Invoke(error));
}
