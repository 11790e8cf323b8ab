using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Game.Media.Rendering.Outline;

namespace Kestle.Content.Media.Rendering;

/// <summary>
/// The game's outline styles, each on a rendering layer of its own so that an object wears one at a time: a hovered
/// prop, a friend's object, a prop placed well or badly, and something in the open world to use.
/// </summary>
public static class OutlineStyles
{
    public const string Hover = "Outline/Hover";
    public const string Friend = "Outline/Friend";
    public const string PlaceValid = "Outline/PlaceValid";
    public const string PlaceInvalid = "Outline/PlaceInvalid";
    public const string Interactive = "Outline/Interactive";

    /// <summary>Every style's key.</summary>
    public static IReadOnlyList<string> Keys { get; } = [Hover, Friend, PlaceValid, PlaceInvalid, Interactive];

    /// <summary>A bright knowledge-blue line that hides behind what stands in front.</summary>
    [AssetBuilder(Hover)]
    public static OutlineAsset HoverStyle() => new()
    {
        Shape = new Static { Width = 8 },
        Coloring = new Solid { Color = Palette.Knowledge },
        Renderer = new Occluded { RenderingLayer = 3, OcclusionLayer = 1 },
    };

    /// <summary>A soft violet glow that fades outward and breathes.</summary>
    [AssetBuilder(Friend)]
    public static OutlineAsset FriendStyle() => new()
    {
        Shape = new Pulse { Width = 12, PulseStrength = 4, PulseSpeed = 2.5f },
        Coloring = new TwoGradient { ColorNear = Palette.Chosen.Face, ColorFar = Palette.Chosen.Face with { A = 0 } },
        Renderer = new Occluded { RenderingLayer = 4, OcclusionLayer = 1 },
    };

    /// <summary>A steady green line over everything: this place is fine.</summary>
    [AssetBuilder(PlaceValid)]
    public static OutlineAsset PlaceValidStyle() => new()
    {
        Shape = new Static { Width = 10 },
        Coloring = new Solid { Color = Palette.Go.Face },
        Renderer = new Overlay { RenderingLayer = 5 },
    };

    /// <summary>A pulsing red line over everything: this place will not do.</summary>
    [AssetBuilder(PlaceInvalid)]
    public static OutlineAsset PlaceInvalidStyle() => new()
    {
        Shape = new Pulse { Width = 10, PulseStrength = 6, PulseSpeed = 6 },
        Coloring = new Solid { Color = Palette.Leave.Face },
        Renderer = new Overlay { RenderingLayer = 6 },
    };

    /// <summary>Golden bands that run outward, for what a child can walk up to and use.</summary>
    [AssetBuilder(Interactive)]
    public static OutlineAsset InteractiveStyle() => new()
    {
        Shape = new Static { Width = 14 },
        Coloring = new TwoGradientCycle { ColorNear = Palette.Reward.Face, ColorFar = Palette.Reward.Lip with { A = 0.4f }, CycleLength = 1.5f, CycleSpeed = 0.8f },
        Renderer = new Occluded { RenderingLayer = 7, OcclusionLayer = 1 },
    };
}
