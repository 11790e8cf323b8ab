using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Characters.Actions;

/// <summary>Plays one sound as a step of the queue; the action ends at once and the sound plays on by itself.</summary>
public class PlayAudio(AudioEntry entry) : CharacterAction
{
    [Authored]
    public AudioEntry entry = entry;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override Task Started()
    {
        ArcadeAudio.Play(entry);
        return Task.CompletedTask;
    }
}
