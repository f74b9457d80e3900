namespace Vantorly.App;

/// <summary>What the game hands the leaderboard service: the flown time of a finished mission as a score.</summary>
public interface ILeaderboardService
{
    /// <summary>Called once the platform's services are initialised.</summary>
    void Start();
    /// <summary>Reports a whole number of seconds as the score of the default leaderboard.</summary>
    void ReportScore(long score);
}

/// <summary>The leaderboard service of this build: it accepts every call, sends nothing and keeps the scores it was given.</summary>
public sealed class NoLeaderboard : ILeaderboardService
{
    public bool Started { get; private set; }
    public List<long> Scores { get; } = new();
    public void Start() => Started = true;
    public void ReportScore(long score) => Scores.Add(score);
}
