using Kestle.Engine.Objects;

namespace Kestle.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera: 3D sounds fade and pan around where it stands.</summary>
public sealed class AudioListener : Component
{
    protected override void LateUpdate() => Follow();

    protected override void OnEnable() => Follow();

    private void Follow()
    {
        var mixer = AudioMixer.Current;
        mixer.ListenerPosition = Transform.Position;
        mixer.ListenerRight = Transform.Right;
    }
}
