namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>Why a load failed. The codes follow the usual ad SDK meanings.</summary>
public sealed class LoadAdError : AdError
{
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public LoadAdError(int code, string message) : base(code, message) { }
}
