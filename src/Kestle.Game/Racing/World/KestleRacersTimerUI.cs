using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;

namespace Kestle.Racers;

/// <summary>The race time left, as minutes and seconds on the race clock toward the end of play.</summary>
public sealed class KestleRacersTimerUI : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal Label _text = null!;

    private readonly char[] _buffer = new char[5];
    private int _shownSeconds = -1;

    public void OnUpdate(float delta)
    {
        var left = Math.Max(RacersGameManager.Model.GetArena().PlayingEndTime - GlobalTime.Now, 0L);
        var seconds = (int)(left / 1000 % 3600);
        // The text changes once a second; the frames between write nothing.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _text.Text = Format(seconds / 60, seconds % 60);
    }

    private string Format(int minutes, int seconds)
    {
        _buffer[0] = (char)('0' + minutes / 10);
        _buffer[1] = (char)('0' + minutes % 10);
        _buffer[2] = ':';
        _buffer[3] = (char)('0' + seconds / 10);
        _buffer[4] = (char)('0' + seconds % 10);
        // Minutes show without a leading zero: 2:05, 0:09.
        return minutes < 10 ? new string(_buffer, 1, 4) : new string(_buffer, 0, 5);
    }
}
