using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>Keeps at most one of its toggles on (tabs, choices); with <see cref="AllowSwitchOff"/> off, exactly one.</summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    [field: Authored] public bool AllowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles => toggles.Where(toggle => toggle.IsOn);

    public bool AnyTogglesOn => toggles.Any(toggle => toggle.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle) => toggles.Count(other => other.IsOn) == 1 && toggle.IsOn;

    /// <summary>Turns every other toggle off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        foreach (var other in toggles.ToArray())
        {
            if (other == toggle || !other.IsOn) continue;
            if (notify) other.IsOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var toggle in toggles.ToArray())
        {
            if (notify) toggle.IsOn = false;
            else toggle.SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = allow;
    }
}
