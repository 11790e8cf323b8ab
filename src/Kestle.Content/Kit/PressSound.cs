using Kestle.Content.Sounds;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Content.Kit;

/// <summary>Plays a short sound through the object's audio source each time its control is pressed.</summary>
public sealed class PressSound : Component
{
    [Authored] public AssetReference Sound = SoundKeys.Press;

    private AssetHandle<AudioClip>? clip;

    /// <summary>Plays the sound over whatever the source is already playing; silent until the sound has loaded.</summary>
    public void Play()
    {
        if (clip?.Asset is { } sound) GetComponent<AudioSource>()?.PlayOneShot(sound);
    }

    protected override void Awake() => Load().Forget($"Loading the press sound of {SceneObject.Name}");

    protected override void OnDestroy() => clip?.Release();

    private async Task Load()
    {
        var loaded = await AssetLoader.LoadAsync<AudioClip>(Sound, DestroyCancellationToken);
        // Destroyed while it loaded: nothing will play it, so the hold goes back at once.
        if (IsDestroyed) loaded.Release();
        else clip = loaded;
    }
}
