namespace Kito.Game.Ads;

/// <summary>
/// The advertising service. This game shows no advertising to children: an interstitial closes
/// at once, so the screen goes straight on.
/// </summary>
public sealed class SAdsManager
{
    static SAdsManager? instance;

    public static SAdsManager GetInstance() => instance ??= new SAdsManager();

    /// <summary>Always false: no banner, interstitial or rewarded video is ever shown.</summary>
    public bool AdsEnabled => false;

    /// <summary>Shows no advertisement and reports it closed at once.</summary>
    public void ShowInterstitial(Action closed) => closed();

    internal static void ResetStatics() => instance = null;
}
