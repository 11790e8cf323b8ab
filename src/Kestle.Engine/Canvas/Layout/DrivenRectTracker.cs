using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Layout;

/// <summary>
/// The record of which settings of which rectangles a controller owns; a layout pass writes over them, so tools and
/// tests can ask before setting one by hand.
/// </summary>
public sealed class DrivenRectTracker
{
    private static readonly Dictionary<RectTransform, Dictionary<Component, DrivenProperties>> Drivers = [];

    // A pass clears and records again the same rectangles: their emptied records are kept for the next, so that a pass
    // makes no garbage.
    private static readonly Stack<Dictionary<Component, DrivenProperties>> Spare = new();
    private readonly List<RectTransform> tracked = [];

    /// <summary>Records that <paramref name="driver"/> owns <paramref name="properties"/> of <paramref name="rect"/>.</summary>
    public void Add(Component driver, RectTransform rect, DrivenProperties properties)
    {
        if (!Drivers.TryGetValue(rect, out var byDriver)) Drivers[rect] = byDriver = Spare.Count > 0 ? Spare.Pop() : [];
        byDriver[driver] = byDriver.GetValueOrDefault(driver) | properties;
        if (!tracked.Contains(rect)) tracked.Add(rect);
        Owner = driver;
    }

    /// <summary>Forgets everything this tracker recorded.</summary>
    public void Clear()
    {
        foreach (var rect in tracked)
        {
            if (Owner is not null && Drivers.TryGetValue(rect, out var byDriver))
            {
                byDriver.Remove(Owner);
                if (byDriver.Count == 0 && Drivers.Remove(rect)) Spare.Push(byDriver);
            }
        }
        tracked.Clear();
    }

    private Component? Owner { get; set; }

    /// <summary>The settings of <paramref name="rect"/> that some controller owns.</summary>
    public static DrivenProperties DrivenOf(RectTransform rect) =>
        Drivers.TryGetValue(rect, out var byDriver) ? byDriver.Values.Aggregate(DrivenProperties.None, (a, b) => a | b) : DrivenProperties.None;
}
