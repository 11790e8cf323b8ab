using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The quality or a volume changed, or the settings were loaded; sound players reapply the volumes.</summary>
public readonly record struct OnSystemSettingsChanged(SystemSettingsDataBase systemSettingsDataBase) : IEvent;
