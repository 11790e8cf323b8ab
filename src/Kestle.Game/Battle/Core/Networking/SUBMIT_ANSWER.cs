namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The question of a break was answered, as judged on the device; both pet ids go empty.</summary>
public readonly record struct SUBMIT_ANSWER(string? userId, bool correct_answer, int question_id, string? player_pet, string? targeted_pet) : INetworkMessage;
