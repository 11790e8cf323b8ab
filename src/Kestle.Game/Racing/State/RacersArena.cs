namespace Kestle.Game.Racing.State;

/// <summary>The race's timings and readiness. Durations are milliseconds, instants race time.</summary>
public struct RacersArena
{
    /// <summary>How many racers have said they are ready.</summary>
    public byte ReadyPlayersCount;

    /// <summary>The countdown to the race has come.</summary>
    public bool HasPlayingStarted;

    /// <summary>When racing begins, after the intro.</summary>
    public GlobalTime PlayingStartTime;

    /// <summary>When the final lap begins.</summary>
    public GlobalTime FinalLapStartTime;

    /// <summary>When racing ends.</summary>
    public GlobalTime PlayingEndTime;

    public int TotalGameplayDurationInMs;

    /// <summary>The final lap's offset from the start of racing.</summary>
    public int QuickModeDurationInMs;

    /// <summary>The time allowed for one question.</summary>
    public int MaxAnswerTimeInMs;

    /// <summary>The intro before racing: 7000 once the countdown has come.</summary>
    public int PlayingIntroLengthInMs;

    /// <summary>3 once the race has started.</summary>
    public int StartCountdownDuration;

    /// <summary>Tested before the final lap is announced; nothing sets it yet, so it stays false.</summary>
    public bool FinalLapStarted;

    /// <summary>The final lap's offset from the start of racing.</summary>
    public int FinalLapTime;
}
