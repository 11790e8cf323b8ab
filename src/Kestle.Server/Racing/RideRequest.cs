/*
 * Carries one ride's id as an immutable message, compared by value.
 */
namespace Kestle.Server.Racing;

public sealed record RideRequest(string RideId);
