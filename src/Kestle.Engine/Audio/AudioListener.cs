using Kestle.Engine.Objects;

namespace Kestle.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sounds fade around where it stands and pan by which way it
/// faces, or by which way <see cref="Facing"/> faces when it is set (ears on a character that turns as it walks, under a
/// camera that does not, hear left and right as the screen shows them).
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The transform whose right is the ears' right; the listener's own when none.</summary>
    [field: Authored] public Transform? Facing { get; set; }

    protected override void LateUpdate() => Follow();

    protected override void OnEnable() => Follow();

    private void Follow()
    {
        var mixer = AudioMixer.Current;
        mixer.ListenerPosition = Transform.Position;
        mixer.ListenerRight = Facing.IsAlive() ? Facing!.Right : Transform.Right;
    }
}
