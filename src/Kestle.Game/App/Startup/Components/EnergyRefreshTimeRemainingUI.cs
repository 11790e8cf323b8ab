using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// Counts down to the next point of energy in whole minutes, rounded up; while the left Control key is held it shows
/// the seconds. At the end the last text stays. It counts on the clock, as the server grows the energy: after the
/// computer slept, or the clock was moved on, it shows what is truly left.
/// </summary>
public sealed class EnergyRefreshTimeRemainingUI : Component
{
    [Authored] internal Label? _text;
    private DateTimeOffset _arrivesAt;
    private int _lastShown = -1;

    /// <summary>The next point arrives <paramref name="secondsLeft"/> seconds from now.</summary>
    public void SetTimeToNextEnergy(double secondsLeft)
    {
        _arrivesAt = Time.Clock.GetUtcNow().AddSeconds(secondsLeft);
        _lastShown = -1;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        var left = (int)(_arrivesAt - Time.Clock.GetUtcNow()).TotalSeconds;
        if (left < 1) return;
        var control = Keyboard.Current?[Key.LeftCtrl];
        var flipped = control is { } key && (key.WasPressedThisUpdate || key.WasReleasedThisUpdate);
        if (left == _lastShown && !flipped) return;
        _lastShown = left;
        if (!_text.IsAlive()) return;
        _text.Text = control is { IsPressed: true }
            ? left.ToString(CultureInfo.InvariantCulture) + " seconds"
            : (left / 60 + 1).ToString(CultureInfo.InvariantCulture) + " minutes";
    }
}
