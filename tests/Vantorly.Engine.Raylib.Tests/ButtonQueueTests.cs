using Vantorly.Engine.Raylib.Devices;

namespace Vantorly.Engine.Raylib.Tests;

public class ButtonQueueTests
{
    /// <summary>
    /// Frames separated by blanks: the events the window reported before the frame (d press, u release, - none),
    /// "=", then the button's polled state at that frame (1 down, 0 up). Expected: the held state the game sees
    /// in each frame.
    /// </summary>
    [Theory]
    [InlineData("d=1 -=1 u=0", "110")]                 // a slow click: the events agree with the polled state
    [InlineData("du=0 -=0 -=0", "100")]                // pressed and released between two frames
    [InlineData("dudu=0 -=0 -=0 -=0 -=0", "10100")]    // two such clicks: one change per frame, none lost
    [InlineData("d=1 ud=1 -=1 -=1", "1011")]           // released and pressed again while the frame saw it held
    [InlineData("-=1 -=1 -=0", "110")]                 // no events reported: the polled state as it is
    [InlineData("u=0 uu=0 d=1", "001")]                // releases of a button never seen held change nothing
    public void One_change_per_frame_and_none_lost(string frames, string expected)
    {
        var q = new ButtonQueue();
        var seen = "";
        foreach (var frame in frames.Split(' '))
        {
            var (events, polled) = (frame.Split('=')[0], frame.Split('=')[1] == "1");
            foreach (var e in events.Where(c => c != '-')) q.Record(0, e == 'd');
            seen += q.Next(0, polled) ? '1' : '0';
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Buttons_are_followed_apart_and_clear_drops_what_the_game_has_not_seen()
    {
        var q = new ButtonQueue();
        q.Record(1, true); q.Record(1, false);
        q.Record(7, true);                     // a side button: not followed
        Assert.False(q.Next(0, false));
        Assert.True(q.Next(1, false));
        q.Clear();
        Assert.False(q.Next(1, false));
    }
}
