namespace Vantorly.App;

/// <summary>The store platform a build is made for.</summary>
public enum ZRPlatformTarget
{
    ANDROID_AMAZON = 0,
    ANDROID_GOOGLEPLAY = 1,
    IOS_APPSTORE = 2,
    MACOS_APPSTORE = 3,
    MACOS_STEAM = 4,
    WINDOWS_STEAM = 5,
}
