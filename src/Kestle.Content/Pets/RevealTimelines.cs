using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Battle;
using Kestle.Game.Items;
using Kestle.Game.Pets.Reveal;

namespace Kestle.Content.Pets;

/// <summary>
/// The reveal timelines of the greenhouse and of the pet reveal window. Each has a root track per element and per
/// rarity, named "Element Fire", "Rarity Epic" and so on, that flashes that element's or rarity's flare: the window
/// mutes all but the pet's own. The pet reveal's timeline also brings in its glows and panels and calls the swirl and
/// the pet's cheer.
/// </summary>
internal static class RevealTimelines
{
    public const string FlaresName = "Flares";
    public const double GreenhouseLength = 1.6;
    public const double RevealLength = 2.6;
    public const string Swirl = "Swirl";
    public const string Victory = "Victory";

    public static readonly PetElement[] Elements = [PetElement.Fire, PetElement.Water, PetElement.Grass, PetElement.Electric, PetElement.White];
    public static readonly Rarity[] Rarities = [Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary];

    public static string ElementFlare(PetElement element) => "Element" + element;

    public static string RarityFlare(Rarity rarity) => "Rarity" + rarity;

    /// <summary>The greenhouse's reveal: the pet's element bursts out of the pot, its rarity's rays turning behind.</summary>
    public static TimelineAsset Greenhouse()
    {
        var timeline = new TimelineAsset("GreenhouseReveal") { Duration = GreenhouseLength };
        AddFlares(timeline, 0, GreenhouseLength);
        return timeline;
    }

    /// <summary>The pet reveal: the shards swirl in, the glows open, the flares flash, the pet cheers and the panels come in.</summary>
    public static TimelineAsset PetReveal()
    {
        var timeline = new TimelineAsset("PetReveal") { Duration = RevealLength };
        AddFlares(timeline, 0.9, 1.4);
        timeline.Add(new CustomTrack("Glows")).Add(new TimelineClip(0.2, 0.8) { Behaviour = new RevealPart(RevealPart.Part.Glows) });
        timeline.Add(new CustomTrack("Flash")).Add(new TimelineClip(1.0, 0.5) { Behaviour = new RevealPart(RevealPart.Part.Flash) });
        timeline.Add(new CustomTrack("Stars")).Add(new TimelineClip(1.7, 0.5) { Behaviour = new RevealPart(RevealPart.Part.Stars) });
        timeline.Add(new CustomTrack("Panel")).Add(new TimelineClip(1.9, 0.6) { Behaviour = new RevealPart(RevealPart.Part.Panel) });
        timeline.Add(new SignalMarker(0.05, Swirl));
        timeline.Add(new SignalMarker(1.2, Victory));
        return timeline;
    }

    private static void AddFlares(TimelineAsset timeline, double start, double length)
    {
        foreach (var element in Elements)
        {
            timeline.Add(new CustomTrack("Element " + element))
                .Add(new TimelineClip(start, length) { Behaviour = new Flare(ElementFlare(element), spins: false) });
        }
        foreach (var rarity in Rarities)
        {
            timeline.Add(new CustomTrack("Rarity " + rarity))
                .Add(new TimelineClip(start, length) { Behaviour = new Flare(RarityFlare(rarity), spins: true) });
        }
    }

    internal static float OutBack(float t)
    {
        const float overshoot = 1.7f;
        var u = t - 1f;
        return 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
    }
}

/// <summary>One flare under the player's "Flares": a burst that grows and fades, or rays that pop in and turn.</summary>
internal sealed class Flare(string name, bool spins) : TimelineBehaviour
{
    private readonly string name = name;
    private readonly bool spins = spins;

    public override void OnEnter(TimelinePlayer player, object? binding) => Target(player)?.SetActive(true);

    public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight)
    {
        if (Target(player) is not { } target) return;
        var t = (float)Math.Clamp(localTime / 1.4, 0, 1);
        if (spins)
        {
            target.Transform.LocalScale = new Vector3(MathF.Max(RevealTimelines.OutBack(MathF.Min(t * 3f, 1f)), 0f));
            target.Transform.LocalEulerAngles = new Vector3(0, 0, 50f * t);
        }
        else target.Transform.LocalScale = new Vector3(0.3f + (1.3f * t));
        if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = spins ? 1f - (t * t) : 1f - t;
    }

    public override void OnExit(TimelinePlayer player, object? binding) => Target(player)?.SetActive(false);

    private SceneObject? Target(TimelinePlayer player) =>
        player.Transform.Find(RevealTimelines.FlaresName)?.Find(name)?.SceneObject;
}

/// <summary>The parts of the pet reveal window that its timeline brings into view.</summary>
internal sealed class RevealPart(RevealPart.Part part) : TimelineBehaviour
{
    private readonly Part part = part;

    public enum Part
    {
        Glows,
        Flash,
        Stars,
        Panel,
    }

    public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight)
    {
        if (player.GetComponent<RevealPetSequence>() is not { } sequence) return;
        var length = part switch { Part.Glows => 0.8, Part.Flash => 0.5, Part.Stars => 0.5, _ => 0.6 };
        Apply(sequence, (float)Math.Clamp(localTime / length, 0, 1));
    }

    public override void OnExit(TimelinePlayer player, object? binding)
    {
        if (player.GetComponent<RevealPetSequence>() is { } sequence) Apply(sequence, 1f);
    }

    private void Apply(RevealPetSequence sequence, float t)
    {
        switch (part)
        {
            case Part.Glows:
                foreach (var glow in (Image[])[sequence.glow1, sequence.glow2])
                {
                    glow.Color = glow.Color.WithAlpha(t);
                    glow.Transform.LocalScale = new Vector3(RevealTimelines.OutBack(t));
                }
                break;
            case Part.Flash:
                // Out and back: the flash covers the change of model.
                sequence.PetRevealGlow.Transform.LocalScale = new Vector3(1.8f * MathF.Sin(MathF.PI * t));
                break;
            case Part.Stars:
                var x = -1500f * (1f - RevealTimelines.OutBack(t));
                var stars = sequence.petStars.Transform;
                stars.LocalPosition = stars.LocalPosition with { X = x };
                // The talent card comes in with the row.
                if (sequence.talentPanel is { } card) card.Transform.LocalPosition = card.Transform.LocalPosition with { X = x };
                // The newest star of the row waits at nothing in an evolve; it grows in once the row is there.
                var icons = sequence.petStars.starsIcons;
                var newest = icons.FindLastIndex(icon => icon.SceneObject.ActiveSelf);
                if (newest >= 0 && t >= 1f) icons[newest].Transform.LocalScale = Vector3.One;
                break;
            default:
                var panel = sequence.StatsPanel.Transform;
                panel.LocalPosition = panel.LocalPosition with { X = 1500f * (1f - RevealTimelines.OutBack(t)) };
                break;
        }
    }
}
