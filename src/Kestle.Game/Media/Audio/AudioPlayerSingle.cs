using Kestle.Engine.Audio;
using Kestle.Engine.Objects;

namespace Kestle.Game.Media.Audio;

/// <summary>A player of one audio source, which it owns: deactivating destroys the object that carries it.</summary>
public abstract class AudioPlayerSingle : AudioPlayer
{
    protected AudioSource? source;

    public AudioSource? Source => source;

    public bool GetIsPlaying() => isActive && source.IsAlive() && source.IsPlaying;

    /// <summary>Adopts <paramref name="audioSource"/>, or makes a source under <paramref name="parent"/> when the player has none.</summary>
    public void CreateAudioInstance(Transform? parent, AudioSource? audioSource)
    {
        if (audioSource is not null)
        {
            if (source.IsAlive() && source != audioSource) source.SceneObject.Destroy();
            source = audioSource;
            return;
        }
        if (source.IsAlive()) return;

        var holder = new SceneObject(GetPlayerName());
        holder.Transform.SetParent(parent, keepWorldPose: false);
        source = holder.AddComponent<AudioSource>();
    }

    /// <summary>The name of the object the player makes for its source.</summary>
    protected abstract string GetPlayerName();

    /// <summary>Fixed settings of the source: 2D or 3D, looping.</summary>
    protected abstract void ApplySettings(AudioSource audioSource);

    protected override void ActivateInternal(Transform? parent)
    {
        base.ActivateInternal(parent);
        CreateAudioInstance(parent, null);
        ApplySettings(source!);
    }

    protected override void DeactivateInternal()
    {
        base.DeactivateInternal();
        if (source.IsAlive() && source.SceneObject.IsAlive()) source.SceneObject.Destroy();
        source = null;
    }

    protected override void SetCompoundVolume(float value)
    {
        if (source.IsAlive()) source.Volume = value;
    }
}
