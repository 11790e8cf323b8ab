using Kestle.Game.Data;

namespace Kestle.Game.Tests.Learning;

public sealed class SimulatedQATests
{
    [Fact]
    public void Automated_play_is_off_by_default_and_would_enter_a_quiz_answering_right_seventy_times_in_a_hundred()
    {
        var settings = new SimulationDataModel().SimulateQAConfiguration;

        Assert.Equal((false, SimulateAnswerModes.Quiz, true, false, false), (settings.SimulateAnswers, settings.SimulateAnswerMode, settings.AutomaticallyEnter, settings.AutomaticallyExit, settings.PlayAgainAtOverview));
        Assert.Equal((5, 70), (settings.DelayToAutomaticallyExit, settings.CorrectAnswerProbability));
        Assert.Equal(-1f, settings.SecondsLeftToExit(100f));
        Assert.False(settings.NeedsToExit(10_000f));
    }

    [Fact]
    public void The_automatic_exit_comes_the_set_minutes_after_start_up_and_then_that_long_after_the_next_check()
    {
        var settings = new SimulatedQA { automaticallyExit = true, delayToAutomaticallyExit = 5 };

        Assert.False(settings.NeedsToExit(299f));
        Assert.Equal(1f, settings.SecondsLeftToExit(299f));
        Assert.True(settings.NeedsToExit(300f));
        Assert.Equal(-1f, settings.SecondsLeftToExit(301f));

        // The clock starts again at the next check.
        Assert.False(settings.NeedsToExit(400f));
        Assert.False(settings.NeedsToExit(699f));
        Assert.True(settings.NeedsToExit(700f));
    }
}
