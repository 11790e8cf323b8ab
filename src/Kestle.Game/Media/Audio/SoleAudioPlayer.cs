using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Audio;

/// <summary>
/// A lazily loading player of which one runs at a time: activating a second logs an error and leaves the first, and
/// the static calls of <typeparamref name="TSelf"/> reach the running one or log that there is none.
/// </summary>
public abstract class SoleAudioPlayer<TSelf> : AudioPlayerLazy where TSelf : SoleAudioPlayer<TSelf>
{
    private static TSelf? _instance;

    internal static TSelf? Running => _instance;

    /// <summary>The running player, or null after logging that there is none.</summary>
    private protected static TSelf? Found()
    {
        if (_instance is null) Log.Error($"[{typeof(TSelf).Name}] Instance not found");
        return _instance;
    }

    public static async Task Stop(bool smooth = true)
    {
        if (Found() is { } player) await player.StopInternal(smooth, CancellationToken.None);
    }

    internal static void ClearInstance() => _instance = null;

    protected override void ActivateInternal(Transform? parent)
    {
        if (_instance is not null)
        {
            Log.Error($"[{typeof(TSelf).Name}] Instance already exists");
            return;
        }
        base.ActivateInternal(parent);
        _instance = (TSelf)this;
    }

    protected override void DeactivateInternal()
    {
        base.DeactivateInternal();
        if (_instance == this) _instance = null;
    }
}
