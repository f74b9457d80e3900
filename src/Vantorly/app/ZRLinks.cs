using System.Net;
using Vantorly.Engine.Core;

namespace Vantorly.App;

/// <summary>Menu buttons that open the game's pages: more games and the privacy policy of the build configuration.</summary>
public sealed class ZRMoreGames : Behaviour
{
    public void OpenMoreGames() => AppFrame.OpenUrl(ZRTools.Instance.buildConfig.GameConfig.MORE_GAMES_URL);
    public void OpenPrivacyPolicy() => AppFrame.OpenUrl(ZRTools.Instance.buildConfig.GameConfig.PRIVACY_POLICY_URL);
}

/// <summary>The rating button: opens the game's store page ("market://details?id=" + the GooglePlay bundle id).</summary>
public sealed class ZRRateApp : Behaviour
{
    public static string StorePage(ZRBuildConfig config) => "market://details?id=" + config.GooglePlay.BUNDLE_ID;
    public void RateApp() => AppFrame.OpenUrl(StorePage(ZRTools.Instance.buildConfig));
}

/// <summary>Link actions: a bug-report mail to the support address, and the links of texts with embedded links.</summary>
public sealed class ZROpenLinks : Behaviour
{
    /// <summary>Where bug reports go; set in the layout.</summary>
    public string supportAddress = "support@vantorly.invalid";

    /// <summary>
    /// The bug-report mail link: subject "[BUG] " + product + " - " + platform target with "_" as blanks + " - " +
    /// version + "(" + code version + ")", encoded for a mail link with blanks as "%20".
    /// </summary>
    public static string BugReportLink(string address, ZRBuildConfig config)
    {
        var g = config.GameConfig;
        var subject = "[BUG] " + g.APPLICATION_NAME + " - " + g.BUILD_PLATFORM.ToString().Replace('_', ' ') + " - " + g.BUILD_VERSION + "(" + g.BUILD_CODE_VERSION + ")";
        return "mailto:" + address + "?subject=" + WebUtility.UrlEncode(subject).Replace("+", "%20");
    }

    public void ReportBug() => AppFrame.OpenUrl(BugReportLink(supportAddress, ZRTools.Instance.buildConfig));

    /// <summary>A tap on an embedded link: logs "Open link " + its identifier and opens it as a URL.</summary>
    public void OpenLink(string linkId)
    {
        Log.Info($"Open link {linkId}");
        AppFrame.OpenUrl(linkId);
    }
}
