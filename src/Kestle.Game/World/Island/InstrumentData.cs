using Kestle.Engine.Assets;

namespace Kestle.Game.World.Island;

/// <summary>
/// One instrument's part of a song: the character's animation state while it plays, and the takes of the part, any of
/// which can stand in for another because they all keep the song's time.
/// </summary>
public sealed record InstrumentData(string AnimationToPlay, List<AssetReference> AvailableAudioTracks)
{
    public InstrumentData()
        : this("", [])
    {
    }
}
