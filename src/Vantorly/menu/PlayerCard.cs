namespace Vantorly.Menu;

/// <summary>What the leaderboard service knows of the player, for the menu's player card.</summary>
public sealed record PlayerCard(bool SignedIn, string Name = "", float BestSeconds = 0f, int? Rank = null)
{
    /// <summary>The card of a player who is not signed in.</summary>
    public static PlayerCard SignedOut { get; } = new(false);

    /// <summary>The score line: the best time (hours and minutes) and the rank when known; "Login" when signed out.</summary>
    public string ScoreLine()
    {
        var line = SignedIn ? MenuController.GetFormattedTime(BestSeconds, false) : "Login";
        return Rank is { } r ? line + " rank #" + r : line;
    }
}
