namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>One house ad: what it promotes, the link a click opens and the packaged picture it shows
/// (empty: drawn from the colour alone).</summary>
public sealed record HouseCreative(string Title, string Link, string ImagePath = "", string AccentHex = "#FF7A59");
