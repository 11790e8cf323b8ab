namespace Kestle.Game.Data;

/// <summary>
/// The unattended answering's own settings: how often a simulated answer is right, and the clock that leaves a mode
/// after a set number of minutes.
/// </summary>
public class SimulatedQA
{
    public const int DEFAULT_DELAY_TO_AUTO_EXIT = 5;
    public const int DEFAULT_CORRECT_ANSWER_PROBABILITY = 70;

    /// <summary>A draw r from 0 to 99 answers right when r is at most this value.</summary>
    public int correctAnswerProbability = DEFAULT_CORRECT_ANSWER_PROBABILITY;

    public bool automaticallyExit;

    /// <summary>Minutes before the automatic exit.</summary>
    public int delayToAutomaticallyExit = DEFAULT_DELAY_TO_AUTO_EXIT;

    /// <summary>Start of the exit clock in unscaled seconds since start-up; -1 while the clock stands.</summary>
    public float _lastExitedTime;

    public int CorrectAnswerProbability => correctAnswerProbability;

    public bool AutomaticallyExit => automaticallyExit;

    /// <summary>Seconds until the automatic exit is due; -1 when it is off or its clock stands.</summary>
    public float SecondsLeftToExit()
    {
        if (!automaticallyExit || _lastExitedTime < 0) return -1;
        return _lastExitedTime - (float)Engine.Frames.Time.UnscaledTime + delayToAutomaticallyExit * 60f;
    }

    /// <summary>Whether the mode should be left now; true stops the clock, and the next call starts it again.</summary>
    public bool NeedsToExit()
    {
        if (automaticallyExit)
        {
            if (_lastExitedTime < 0) _lastExitedTime = (float)Engine.Frames.Time.UnscaledTime;
            if (SecondsLeftToExit() > 0) return false;
        }
        _lastExitedTime = -1;
        return automaticallyExit;
    }
}
