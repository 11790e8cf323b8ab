using Kestle.Server.Metadata;

namespace Kestle.Server.OpenWorld;

/// <summary>
/// The emotes a child can show in the plaza: the picture emotes every child has, and the open world's text emotes of
/// the game's settings, which the game numbers from 20 on after the pet battle's, in the settings' order.
/// </summary>
internal static class PlazaEmoteIds
{
    /// <summary>The emote a game sends when its child's emote has ended.</summary>
    public const byte Stopped = 99;

    private const byte FirstTextEmote = 20;

    private static readonly HashSet<byte> Shown = Build();

    /// <summary>True for an emote a child has, and for none: 0, or the end of an emote.</summary>
    public static bool Allows(byte id) => id is 0 or Stopped || Shown.Contains(id);

    private static HashSet<byte> Build()
    {
        var texts = GameSettings.Current.TextEmotes;
        var first = FirstTextEmote + texts["PPB"].Length;
        return [.. PlazaLayout.Current.PictureEmotes, .. Enumerable.Range(first, texts["OPEN_WORLD"].Length).Select(id => (byte)id)];
    }
}
