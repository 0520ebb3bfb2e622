namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>The reward a rewarded ad reports when it was watched to the end.</summary>
public sealed record Reward(string Type, double Amount);
