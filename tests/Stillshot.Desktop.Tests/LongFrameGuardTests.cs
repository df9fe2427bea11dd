namespace Stillshot.Desktop.Tests;

/// <summary>When a stop that came during a frame ends the game from inside it rather than waiting for the frame.</summary>
public class LongFrameGuardTests
{
    [Theory]
    [InlineData(7, 7, true, 0.6, true)]    // the frame that ran as the signal came is still running
    [InlineData(7, 7, true, 0.4, false)]   // not yet: the frame may end on its own and shut down as ever
    [InlineData(7, 8, true, 2.0, false)]   // frames go on: the frame loop answers the signal itself
    [InlineData(7, 7, false, 2.0, false)]  // between frames or shutting down: nothing to cut short
    public void A_signal_cuts_short_only_the_frame_it_came_in_once_that_frame_outlasts_the_patience(
        long frameAtRequest, long frameNow, bool inFrame, double seconds, bool overdue)
    {
        Assert.Equal(overdue, LongFrameGuard.Overdue(frameAtRequest, frameNow, inFrame, TimeSpan.FromSeconds(seconds)));
    }
}
