namespace Vantorly.App;

/// <summary>
/// The build configuration, set in the toolkit hub's layout: one section for the game and one per store platform.
/// The advertising configuration is always taken from <see cref="GooglePlay"/>, whatever the platform.
/// </summary>
public sealed class ZRBuildConfig
{
    public GameSection GameConfig = new();
    public PlatformSection iOS = new();
    public PlatformSection GooglePlay = new();
    public PlatformSection Amazon = new();
    public PlatformSection MacOS = new();
    public PlatformSection Steam = new();

    /// <summary>The game section.</summary>
    public sealed class GameSection
    {
        public ZRPlatformTarget BUILD_PLATFORM = ZRPlatformTarget.WINDOWS_STEAM;
        public string COMPANY_NAME = "";
        public string APPLICATION_NAME = "Vantorly";
        public string BUILD_VERSION = "0.1";
        /// <summary>Name of the menu scene (build position 2).</summary>
        public string MENU_SCENE = "MenuScene";
        public string BUILD_CODE_VERSION = "1";
        public string BUNDLE_ID = "";
        public string PRIVACY_POLICY_URL = "";
        public string MORE_GAMES_URL = "";
    }

    /// <summary>One store platform: colour space, service identifiers and its own links.</summary>
    public sealed class PlatformSection
    {
        /// <summary>"Linear" or "Gamma".</summary>
        public string COLOR_SPACE = "Linear";
        public string BUNDLE_ID = "";
        public string ADVERTISING_APP_ID = "";
        public string LEADERBOARD_ID = "";
        public string PRIVACY_POLICY_URL = "";
        public string MORE_GAMES_URL = "";
    }
}
