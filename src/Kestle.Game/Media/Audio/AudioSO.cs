using Kestle.Game.App.Framework.Providers;
using Kestle.Game.World.Island;

namespace Kestle.Game.Media.Audio;

/// <summary>The app's audio settings: the button sounds, the voice buttons' pause and the island's instrument songs.</summary>
public sealed class AudioSO : SOBase
{
    public ButtonAudioStore? _actionButton;
    public ButtonAudioStore? _navigationButton;

    /// <summary>Milliseconds a voice button waits before it can speak again.</summary>
    public int buttonVoiceCooldown = 500;

    public List<PropSongData> PropSongs = [];

    public (ButtonAudioStore? Action, ButtonAudioStore? Navigation) Buttons => (_actionButton, _navigationButton);

    public int ButtonVoiceCooldown => buttonVoiceCooldown;
}
