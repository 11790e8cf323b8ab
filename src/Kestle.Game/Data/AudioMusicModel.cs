using Kestle.Game.Media.Assets;

namespace Kestle.Game.Data;

/// <summary>The music catalogue: which clip plays for loading, the home screen and each bonus game.</summary>
public class AudioMusicModel
{
    public AssetReferenceAudio LoadingTrack = new("Music/Loading");
    public AssetReferenceAudio MainTrack = new("Music/Home");
    public AssetReferenceAudio BasketballTrack = new("Music/Basketball");
    public AssetReferenceAudio SoccerTrack = new("Music/Soccer");
    public AssetReferenceAudio ChefTrack = new("Music/Chef");

    /// <summary>The track of a bonus game: 0 basketball, 1 soccer, 2 chef, anything else the main track.</summary>
    public AssetReferenceAudio GetBonusGameTrack(int id) => id switch
    {
        0 => BasketballTrack,
        1 => SoccerTrack,
        2 => ChefTrack,
        _ => MainTrack,
    };
}
