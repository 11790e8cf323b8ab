using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Battle;
using Kestle.Game.Items;

namespace Kestle.Game.Pets;

/// <summary>
/// Chooses what a pet's reveal timeline plays: a root track named with "Element" plays only for the element its name
/// holds, one named with "Rarity" only for its rarity; the rarity decides a track that holds both words, and a track
/// with neither keeps the mute it has.
/// </summary>
public static class RevealTracks
{
    public static void Choose(TimelineAsset? timeline, PetElement element, Rarity rarity)
    {
        if (timeline is null) return;
        foreach (var track in timeline.Tracks)
        {
            if (track.Name.Contains("Element", StringComparison.Ordinal))
                track.Muted = !track.Name.Contains(element.ToString(), StringComparison.OrdinalIgnoreCase);
            if (track.Name.Contains("Rarity", StringComparison.Ordinal))
                track.Muted = !track.Name.Contains(rarity.ToString(), StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>Plays the timeline from its start and waits its length; false when the token ended the wait.</summary>
    public static async Task<bool> PlayFromStart(TimelinePlayer? player, double seconds, CancellationToken token)
    {
        if (player.IsAlive())
        {
            player!.Stop();
            player.Play();
        }
        return await Engine.Tasks.Wait.TrySecondsAsync(Math.Truncate(seconds * 1000) / 1000, token) && !token.IsCancellationRequested;
    }
}
