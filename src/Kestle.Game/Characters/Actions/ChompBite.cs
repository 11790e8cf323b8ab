using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character takes a number of bites a quarter second apart, each with a little burst in front of its face.</summary>
public class ChompBite(int bites, float distanceAway) : CharacterAction<ChompBiteData>
{
    [Authored]
    public int bites = bites;

    [Authored]
    public float distanceAway = distanceAway;

    public static KestleAudioManager? KestleAudioManager => AppManagerProvider.KestleAudioManager;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    /// <summary>The bite sound once, at a slightly random pitch, after <paramref name="delay"/> seconds.</summary>
    public void PlaySound(float delay)
    {
        if (Data?.ChompAudio is { } clip)
            KestleAudioManager?.PlaySFX(clip, new SoundPlaySettings(volume: 1f, pitch: CharacterRandom.Range(0.9f, 1.15f), delay: delay));
    }

    /// <summary>A burst in front of the face, a little askew, gone after three tenths of a second.</summary>
    public void CreateChompEffect()
    {
        if (Data?.ChompTemplate is not { } template || Character?.CurrentVisual is not { } visual) return;
        var face = visual.GetBodyPart(BodyPart.Face).Bone ?? visual.Transform;
        var effect = template.Copy();
        effect.Transform.Position = face.Position + (Vector3.Transform(Vector3.UnitZ, Character.Transform.Rotation) * distanceAway);
        effect.Transform.Rotation = Quaternion.Euler(CharacterRandom.Range(-4f, 4f), CharacterRandom.Range(-4f, 4f), CharacterRandom.Range(-4f, 4f));
        effect.Destroy(0.3f);
    }

    protected override async Task Started()
    {
        PlaySound(0.05f);
        for (var i = 0; i < bites; i++)
        {
            if (i > 0 && IsCancellationRequested) return;
            CreateChompEffect();
            await Wait.SecondsAsync(0.25, CancellationToken);
        }
    }
}
