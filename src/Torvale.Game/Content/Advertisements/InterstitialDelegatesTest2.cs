namespace Torvale.Game.Content;

/// <summary>A development aid: logs the advertisements' events and shows the latest as a traffic light.</summary>
public sealed class InterstitialDelegatesTest2(Image indicator) : Component
{
    protected override void Start()
    {
        InternalAdsCtrl.onAdLoaded += OnInterstitialLoaded;
        InternalAdsCtrl.onAdShowed += OnInterstitialShowed;
        InternalAdsCtrl.onAdClosed += OnInterstitialClosed;
    }

    protected override void OnDestroyed()
    {
        InternalAdsCtrl.onAdLoaded -= OnInterstitialLoaded;
        InternalAdsCtrl.onAdShowed -= OnInterstitialShowed;
        InternalAdsCtrl.onAdClosed -= OnInterstitialClosed;
    }

    private void OnInterstitialLoaded(AdType type) => Report(nameof(OnInterstitialLoaded), type, Color.Hex(0x00FF00));

    private void OnInterstitialShowed(AdType type) => Report(nameof(OnInterstitialShowed), type, Color.Hex(0xFFFF00));

    private void OnInterstitialClosed(AdType type) => Report(nameof(OnInterstitialClosed), type, Color.Hex(0xFF0000));

    private void Report(string what, AdType type, Color color)
    {
        indicator.Color = color;
        Log.Info($"{what}. Interstitial type: {type};\n From: {this}");
    }
}
