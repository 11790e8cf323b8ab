using Kestle.Game.Logging;

namespace Kestle.Game.Foundation;

/// <summary>The one placeholder for a feature that is not built yet: it logs a warning, so one search lists them all.</summary>
public static class NotBuilt
{
    public static void Reached(string feature) => Log.Warning($"[NotBuilt] {feature} is not built yet");
}
