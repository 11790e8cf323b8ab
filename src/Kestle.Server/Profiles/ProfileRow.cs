namespace Kestle.Server.Profiles;

/// <summary>An account's public face as stored.</summary>
public sealed record ProfileRow(long AccountId, string CharacterName, string Avatar, string FriendCode, long DailySpinsLeft);
