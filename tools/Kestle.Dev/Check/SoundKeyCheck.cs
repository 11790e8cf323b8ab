using Kestle.Engine.Assets;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;

namespace Kestle.Dev.Check;

/// <summary>Every sound the game names by key, and every track of the music catalogue, must be a registered asset.</summary>
internal static class SoundKeyCheck
{
    public static IEnumerable<string> FindMissing()
    {
        var named = Enum.GetNames<Audio_Manager.UI_SFX>()
            .Concat(Enum.GetNames<Audio_Manager.MINIGAME_SFX>())
            .Concat(Enum.GetNames<Audio_Manager.INTERACTIONS_SFX>().Where(name => name != nameof(Audio_Manager.INTERACTIONS_SFX.None)));
        var music = new AudioMusicModel();
        var tracks = new[] { music.LoadingTrack, music.MainTrack, music.BasketballTrack, music.SoccerTrack, music.ChefTrack }.Select(track => track.AssetGUID);
        return named.Concat(tracks).Where(key => !AssetCatalog.Contains(key)).Select(key => $"{key}: no sound is registered under this key");
    }
}
