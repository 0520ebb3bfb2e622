namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>What a load asks the network for. The house network takes no targeting, so a request carries
/// nothing and one instance may serve every load.</summary>
public sealed class AdRequest;
