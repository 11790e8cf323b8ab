using System.Text.Json.Serialization;

namespace Kestle.Server.Metadata;

/// <summary>The metadata reply: each section nests one level deep, as the game reads it.</summary>
public sealed record GameMetadataReply(PetFamiliesSection Pets, MapsSection Maps, MetadataSection Metadata, ConfigSection Config);

/// <summary>The pet battle configuration, marked by its own "metadata" key.</summary>
public sealed record ConfigSection(PetBattleConfig Metadata);

/// <summary>The pet families under "pets".</summary>
public sealed record PetFamiliesSection(IReadOnlyList<object> Pets);

/// <summary>The pet battle maps, challenges and events, and the season's timer.</summary>
public sealed record MapsSection(
    [property: JsonPropertyName("globalTimer")] long GlobalTimer,
    IReadOnlyList<object> PetBattleMaps,
    IReadOnlyList<object> PetBattleChallenges,
    IReadOnlyList<object> PetBattleEvents);

/// <summary>The game settings under "metadata".</summary>
public sealed record MetadataSection(GameSettings Metadata);
