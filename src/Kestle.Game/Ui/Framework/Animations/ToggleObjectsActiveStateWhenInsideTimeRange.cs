using System.Globalization;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Shows an event's splash in place of the usual one while the server's clock is inside the event's dates, both ends
/// included. Dates are written as ISO dates and read the same on every device, whatever its language.
/// </summary>
public sealed class ToggleObjectsActiveStateWhenInsideTimeRange : ManagedBehaviour, IFixedUpdateLoop
{
    [Authored] internal Transform? _defaultSplash;
    [Authored] internal Transform? _eventSplash;
    [Authored] internal string _eventStartDate = "";
    [Authored] internal string _eventEndDate = "";

    public void OnFixedUpdate(float delta)
    {
        try
        {
            Check();
        }
        catch (FormatException)
        {
            // Dates that do not read were reported on waking; each step leaves the splashes as they are.
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        try
        {
            Check();
        }
        catch (FormatException failure)
        {
            Log.Warning("The event splash's dates do not read as dates: " + failure.Message);
        }
    }

    private void Check()
    {
        var device = Time.Clock.GetUtcNow().UtcDateTime;
        var now = device.AsGlobalTime();
        var start = Read(_eventStartDate);
        var end = Read(_eventEndDate);
        var inside = start <= now && now <= end;
        if (_eventSplash.IsAlive()) _eventSplash.SceneObject.SetActive(inside);
        if (_defaultSplash.IsAlive()) _defaultSplash.SceneObject.SetActive(!inside);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}, {1}, {2}, {3}", device, now, start, end));
    }

    private static DateTime Read(string date) =>
        DateTime.Parse(date, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}
