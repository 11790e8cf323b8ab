using Kestle.Engine.Assets;

namespace Kestle.Game.Media.Audio;

/// <summary>A shared sound: one action that many objects point to.</summary>
public sealed class AudioAsset : SettingsAsset
{
    public AudioAction? _action;

    public AudioAction? Action => _action;

    public AudioEntry? Get(bool overrideEnabled = false) => _action?.Get(overrideEnabled);

    public static implicit operator AudioEntry(AudioAsset? asset) => asset?.Get() ?? AudioEntry.Default;
}
