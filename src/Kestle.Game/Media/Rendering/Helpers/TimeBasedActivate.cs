using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Shows seasonal objects only in their months, by the server's time.</summary>
public sealed class TimeBasedActivate : ManagedBehaviour
{
    [Authored] public int[] activeMonths = [];
    [Authored] public SceneObject?[] objects = [];

    /// <summary>The time the months are read from: the server's, once the time manager knows its offset.</summary>
    public static Func<DateTime> Now { get; set; } = () => Time.Clock.GetUtcNow().UtcDateTime;

    protected override void OnEnabled()
    {
        var now = Now();
        Log.Info("[TimeBasedActivate] Validating (GO: {0}) Current DateTime: {1}, Valid Months: {2}", SceneObject.Name,
            now.ToString("O", System.Globalization.CultureInfo.InvariantCulture), string.Join(",", activeMonths));
        var active = activeMonths.Contains(now.Month);
        foreach (var target in objects)
        {
            if (target.IsAlive()) target.SetActive(active);
        }
    }
}
