/*
 * Carries the ids that the pet actions take as input.
 */
namespace Kestle.Server.PetTeam;

public sealed record PetRequest(string PetId);

public sealed record PetItemRequest(string PetId, string ItemId);
