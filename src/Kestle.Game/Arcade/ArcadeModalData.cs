using Kestle.Engine.Mathematics;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade;

/// <summary>What an arcade game's card shows: the game, its title's look, its splash picture and the colours without one.</summary>
public sealed record ArcadeModalData
{
    /// <summary>The arcade game's id.</summary>
    public string Id { get; init; } = "";

    /// <summary>The material of the title's letters, by asset key; empty for the plain one.</summary>
    public string TitleMaterial { get; init; } = "";

    public AssetReferenceSprite SplashRef { get; init; }

    /// <summary>The corner gradient shown while the splash is missing.</summary>
    public IReadOnlyList<Color> FallbackColors { get; init; } = [];
}
