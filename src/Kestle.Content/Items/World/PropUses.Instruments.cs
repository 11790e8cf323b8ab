using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Items.World;
using Kestle.Game.World.Island;

namespace Kestle.Content.Items.World;

/// <summary>
/// The band's instruments among the props: each plays its part of the band's song while a character plays it, from a
/// source on the prop that loops the part, heard fully from where the island's camera looks and a little softer far
/// off; a few sparkles rise from it while it waits to be played, and notes fly from it while it sounds.
/// </summary>
internal static partial class PropUses
{
    private static Use Band(OpenWorldInstrumentTypes instrument) =>
        new(root => root.AddComponent<InstrumentPropObject>(), (prop, visual, model) => WireInstrument(prop, visual, model, instrument));

    private static void WireInstrument(PropObject prop, Transform visual, PropModel model, OpenWorldInstrumentTypes instrument)
    {
        prop.action = new UseSyncedInstrument();
        prop.walkDestination = prop.GetAsset<Transform>("PlayPosition") ?? Child("PlayPosition", visual, model.Middle + new Vector3(0f, 0f, -0.55f)).Transform;
        var source = prop.SceneObject.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = 0;
        source.SpatialBlend = 0.25f;
        source.MinDistance = 12;
        source.MaxDistance = 40;
        var component = prop.SceneObject.AddComponent<InstrumentPropComponent>();
        component.InstrumentID = instrument;
        component.InstrumentAudioSource = source;
        var top = model.Middle + new Vector3(0f, model.Box.Y * 0.5f + 0.2f, 0f);
        component._instrumentParticleSystem = Sparkles(Child("Sparkles", visual, top), playing: false);
        component._particleSystemsWhenPlaying = [Sparkles(Child("Notes", visual, top), playing: true)];
    }

    // Idle, a slow few pale motes; playing, a lively spray of the look's bright colours.
    private static ParticleSystem Sparkles(SceneObject holder, bool playing)
    {
        var motes = holder.AddComponent<ParticleSystem>();
        motes.PlayOnAwake = !playing;
        motes.Loop = true;
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = playing ? 0.3f : 0.4f;
        motes.EmissionRate = playing ? 10f : 2.5f;
        motes.StartLifetime = playing ? (0.8f, 1.2f) : (1.2f, 1.8f);
        motes.StartSpeed = playing ? (0.4f, 0.8f) : (0.05f, 0.15f);
        motes.StartSize = playing ? (0.08f, 0.14f) : (0.05f, 0.08f);
        motes.StartColor = playing ? new Color(1f, 0.79f, 0.2f, 1f) : new Color(1f, 1f, 1f, 0.8f);
        motes.SizeOverLifetime = Curve.Smooth((0f, 0.3f), (0.25f, 1f), (1f, 0f));
        motes.GravityModifier = playing ? -0.15f : -0.03f;
        return motes;
    }
}
