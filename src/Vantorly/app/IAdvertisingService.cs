using Vantorly.Engine.Storage;

namespace Vantorly.App;

/// <summary>What the toolkit hub asks of the advertising service (banner, full-screen advertisements).</summary>
public interface IAdvertisingService
{
    /// <summary>Called once the platform's services are initialised.</summary>
    void Start();
    void ShowBanner();
    void HideBanner();
    /// <summary>An arrival at the menu: the service shows a full-screen advertisement on every second one, counting across runs.</summary>
    void OnMenuArrival();
    /// <summary>A full-screen advertisement asked for by the flight (every fifth aircraft reset).</summary>
    void ShowFullScreen() { }
}

/// <summary>
/// The advertising service of this build: it accepts every call and shows nothing. It counts what it was asked,
/// and keeps the menu-arrival alternation in the settings store ("ZRADS_MENU_ARRIVALS") so it carries across runs.
/// </summary>
public sealed class NoAdvertising : IAdvertisingService
{
    /// <summary>Settings key of the count of menu arrivals.</summary>
    public const string ArrivalsKey = "ZRADS_MENU_ARRIVALS";

    public bool Started { get; private set; }
    public bool BannerVisible { get; private set; }
    /// <summary>Full-screen advertisements that would have been shown.</summary>
    public int FullScreenShown { get; private set; }

    public void Start() => Started = true;
    public void ShowBanner() => BannerVisible = true;
    public void HideBanner() => BannerVisible = false;

    public void ShowFullScreen() => FullScreenShown++;

    public void OnMenuArrival()
    {
        int arrivals = Vantorly.Engine.Storage.Settings.GetInt(ArrivalsKey) + 1;
        Vantorly.Engine.Storage.Settings.SetInt(ArrivalsKey, arrivals);
        if (arrivals % 2 == 0) FullScreenShown++;
    }
}
