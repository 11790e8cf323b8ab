using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.World.Island;

namespace Kestle.Content.Sounds.Band;

/// <summary>
/// The songs that instrument props play together, and the clips of their parts. A part is written when it is first
/// loaded, a bar each frame, so that loading a song's parts side by side holds up no frame for long.
/// </summary>
public static class BandSongs
{
    public const string SunnyDayId = "SunnyDay";

    private const string Folder = "Music/Band/SunnyDay/";

    /// <summary>Each part's takes: the clip's key and how it is written.</summary>
    private static readonly (OpenWorldInstrumentTypes Instrument, string Animation, (string Key, SunnyDayParts.Part Part)[] Takes)[] Parts =
    [
        (OpenWorldInstrumentTypes.Drums, "Play Drums", [(Folder + "Drums1", SunnyDayParts.Drums(busy: false)), (Folder + "Drums2", SunnyDayParts.Drums(busy: true))]),
        (OpenWorldInstrumentTypes.Bass, "Play Bass", [(Folder + "Bass", SunnyDayParts.Bass())]),
        (OpenWorldInstrumentTypes.Keys, "Play Piano", [(Folder + "Keys1", SunnyDayParts.Keys(running: false)), (Folder + "Keys2", SunnyDayParts.Keys(running: true))]),
        (OpenWorldInstrumentTypes.Guitar, "Play Guitar", [(Folder + "Guitar", SunnyDayParts.Guitar())]),
        (OpenWorldInstrumentTypes.Ukulele, "Play Ukulele", [(Folder + "Ukulele", SunnyDayParts.Ukulele())]),
        (OpenWorldInstrumentTypes.Saxophone, "Play Saxophone", [(Folder + "Saxophone", SunnyDayParts.Saxophone())]),
    ];

    /// <summary>Every part's clip keys, in the order of the parts.</summary>
    public static IEnumerable<string> ClipKeys => Parts.SelectMany(part => part.Takes.Select(take => take.Key));

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (_, _, takes) in Parts)
        {
            foreach (var (key, part) in takes)
            {
                if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, token => WriteAsync(key, part, token));
            }
        }
    }

    /// <summary>The clip of <paramref name="key"/>, written at once; for measuring the parts.</summary>
    public static AudioClip Write(string key)
    {
        var (_, part) = Parts.SelectMany(candidate => candidate.Takes).First(take => take.Key == key);
        var stem = Band.SunnyDay.NewStem();
        for (var bar = 0; bar < Band.SunnyDay.Bars; bar++) part.WriteBar(stem, bar);
        return stem.ToClip(key, part.Loudness);
    }

    // A bar a frame: a part takes some tens of milliseconds to write, and a song's parts load together.
    private static async Task<AudioClip> WriteAsync(string key, SunnyDayParts.Part part, CancellationToken token)
    {
        var stem = Band.SunnyDay.NewStem();
        for (var bar = 0; bar < Band.SunnyDay.Bars; bar++)
        {
            part.WriteBar(stem, bar);
            await Wait.NextFrameAsync(token);
        }
        return stem.ToClip(key, part.Loudness);
    }

    /// <summary>The island band's song, as the audio settings list it.</summary>
    public static PropSongData SunnyDay() => new()
    {
        SongID = SunnyDayId,
        InstrumentIDToDataDictionary = Parts.ToDictionary(
            part => part.Instrument,
            part => new InstrumentData(part.Animation, [.. part.Takes.Select(take => new AssetReference(take.Key))])),
    };
}
