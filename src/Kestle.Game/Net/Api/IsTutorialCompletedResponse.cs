/*
 * Carries one tutorial's completion flag together with its key, which may be null.
 */
namespace Kestle.Game.Net.Api;

/// <summary>Whether a tutorial was completed.</summary>
public class IsTutorialCompletedResponse(bool success, bool Is_Completed, string? Tutorial_Key) : Response(success)
{
    public bool is_completed = Is_Completed;
    public string? tutorial_key = Tutorial_Key;
}
