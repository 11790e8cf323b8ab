namespace Kestle.Game.Data;

/// <summary>
/// The settings of automated play for testing: whether the game enters a question mode by itself, how often its
/// answers are right, whether it presses through the game over and when it leaves the mode. Everything is off by
/// default; the places that act on them read them here.
/// </summary>
public class SimulatedQA
{
    public const float DEFAULT_DELAY_TO_ANSWER = 5.0f;
    public const float DEFAULT_DELAY_TO_REVIEW = 2.5f;
    public const float DEFAULT_DELAY_TO_PROGRESS_UI = 0.5f;
    public const int DEFAULT_DELAY_TO_AUTO_EXIT = 5;
    public const int DEFAULT_CORRECT_ANSWER_PROBABILITY = 70;

    /// <summary>The master switch of automated play.</summary>
    public bool simulateAnswers;

    public SimulateAnswerModes simulateAnswerMode = SimulateAnswerModes.Quiz;

    /// <summary>Enter the mode by itself from the home screen and the play screen.</summary>
    public bool automaticallyEnter = true;

    /// <summary>Leave the mode after <see cref="delayToAutomaticallyExit"/> minutes.</summary>
    public bool automaticallyExit;

    /// <summary>At the game over's overview press Play Again rather than Done.</summary>
    public bool playAgainAtOverview;

    public int delayToAutomaticallyExit = DEFAULT_DELAY_TO_AUTO_EXIT;

    /// <summary>A draw r from 0 to 99 answers right when r is at most this, so 70 answers right 71 times in 100.</summary>
    public int correctAnswerProbability = DEFAULT_CORRECT_ANSWER_PROBABILITY;

    /// <summary>Where the exit clock started, in unscaled seconds since start-up; -1 while it stands still.</summary>
    public float _lastExitedTime;

    public bool SimulateAnswers => simulateAnswers;

    public SimulateAnswerModes SimulateAnswerMode => simulateAnswerMode;

    public bool AutomaticallyEnter => automaticallyEnter;

    public bool AutomaticallyExit => automaticallyExit;

    public bool PlayAgainAtOverview => playAgainAtOverview;

    public int DelayToAutomaticallyExit => delayToAutomaticallyExit;

    public int CorrectAnswerProbability => correctAnswerProbability;

    /// <summary>Seconds until the automatic exit; -1 when it is off or its clock stands still.</summary>
    public float SecondsLeftToExit() => SecondsLeftToExit((float)Engine.Frames.Time.UnscaledTime);

    public float SecondsLeftToExit(float now) =>
        !automaticallyExit || _lastExitedTime < 0 ? -1 : _lastExitedTime - now + (delayToAutomaticallyExit * 60);

    /// <summary>
    /// True when the automatic exit is due. Each call with the clock stopped starts it again, so the first exit comes
    /// the set minutes after start-up and each later one that long after the first check following the last.
    /// </summary>
    public bool NeedsToExit() => NeedsToExit((float)Engine.Frames.Time.UnscaledTime);

    public bool NeedsToExit(float now)
    {
        if (automaticallyExit)
        {
            if (_lastExitedTime < 0) _lastExitedTime = now;
            if (SecondsLeftToExit(now) > 0) return false;
        }
        _lastExitedTime = -1;
        return automaticallyExit;
    }
}
