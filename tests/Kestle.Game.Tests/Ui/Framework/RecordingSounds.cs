using Kestle.Game.App.Startup;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>Stands in for the sound service while alive, keeping the keys it was asked to play.</summary>
internal sealed class RecordingSounds : KestleAudioManager, IDisposable
{
    public RecordingSounds() => AppManagerProvider.KestleAudioManager = this;

    public List<(string Key, bool StopPrevious)> Played { get; } = [];

    public override void PlaySFX(string key, bool stopPrevious = false) => Played.Add((key, stopPrevious));

    public void Dispose() => AppManagerProvider.KestleAudioManager = null;
}
