using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The television's screen: each time it is switched on it shows the next channel, with its sound at the player's
/// sound volume, following every change of it while the screen is on; switched off, it falls silent.
/// </summary>
public sealed class TVScreenChannelSelector : Component
{
    [Authored] internal TVChannel[] tvChannels = [];
    [Authored] internal SpriteRenderer? background;
    [Authored] internal SpriteRenderer? character;
    [Authored] internal AudioSource? audioSource;
    [Authored] internal SimpleTransformCurveAnimation[] animations = [];

    private int _selectedChannel;

    /// <summary>The index of the channel shown.</summary>
    public int SelectedChannel => _selectedChannel;

    public void OnEvent(OnSystemSettingsChanged evt)
    {
        if (audioSource.IsAlive()) audioSource!.Volume = evt.systemSettingsDataBase.SFXVolume;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (audioSource.IsAlive()) audioSource!.Volume = AppDataBaseProvider.SystemSettingsDataBase?.SFXVolume ?? 1f;
        EventTerminal.Subscribe<OnSystemSettingsChanged>(OnEvent);
        // A screen without channels only switches on and off.
        if (tvChannels.Length == 0) return;
        _selectedChannel++;
        if (_selectedChannel >= tvChannels.Length) _selectedChannel = 0;
        var channel = tvChannels[_selectedChannel];
        if (background.IsAlive()) background!.Texture = channel.background;
        if (character.IsAlive()) character!.Texture = channel.character;
        for (var i = 0; i < animations.Length; i++)
        {
            if (animations[i].IsAlive()) animations[i].Enabled = i == channel.animationIndex;
        }
        if (!audioSource.IsAlive()) return;
        audioSource!.Clip = channel.audioClip;
        audioSource.Play();
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<OnSystemSettingsChanged>(OnEvent);
        if (audioSource.IsAlive()) audioSource!.Stop();
        base.OnDisable();
    }
}
