using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Data;

/// <summary>The settings of taking bites: the bite effect and its sound.</summary>
public class ChompBiteData : CharacterActionData<ChompBite>
{
    [Authored]
    public SceneObject? chompTemplate;

    [Authored]
    public AudioClip? chompAudio;

    public SceneObject? ChompTemplate => chompTemplate;

    public AudioClip? ChompAudio => chompAudio;
}
