using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Game.Data;

namespace Kestle.Content.Characters;

/// <summary>
/// The picture emotes: a round face that bobs between two drawings, each with the mood the character acts out, and
/// the soft chime of an emote without a sound of its own.
/// </summary>
public static class Emotes
{
    private const string Ink = "#2B2457";

    // Id, name, the face's colour, its two mouths, and the kind of action it plays.
    private static readonly (byte Id, string Name, string Color, string[] Mouths, Type Action)[] Table =
    [
        (1, "Cheer", "#FFC933", ["M22 38 Q32 50 42 38 Z", "M20 36 Q32 54 44 36 Z"], typeof(CheerData)),
        (2, "Victory", "#3ECF6E", ["M22 40 Q32 48 42 40", "M20 38 Q32 50 44 38"], typeof(VictoryData)),
        (3, "Thinking", "#2EA8FF", ["M24 42 L40 40", "M24 41 L40 42"], typeof(ThinkingData)),
        (4, "Sad", "#6C5CE7", ["M22 46 Q32 38 42 46", "M23 47 Q32 40 41 47"], typeof(SadDefeatData)),
        (5, "LookAround", "#FF5D73", ["M26 42 Q32 46 38 42", "M26 42 Q32 44 38 42"], typeof(CheckingOutData)),
    ];

    [AssetBuilder(EmotesModel.AssetKey)]
    public static EmotesModel Model() => new()
    {
        _defaultEmoteClip = Sounds.SoundKeys.Press,
        _spriteEmotes = Pictures(),
    };

    /// <summary>The picture emotes, in the order the emote window shows them.</summary>
    public static EmoteDefinition[] Pictures() => [.. Table.Select(Definition)];

    private static EmoteDefinition Definition((byte Id, string Name, string Color, string[] Mouths, Type Action) emote) => new()
    {
        name = emote.Name,
        _emoteId = emote.Id,
        _animatedSprites = [.. emote.Mouths.Select((mouth, frame) => Frame(emote, mouth, frame))],
        _delayInMs = 250,
        _pingPong = true,
        _actionData = CharacterActions.DataFor(emote.Action),
    };

    // A face on the 64 grid, a little higher in the second drawing, with an ink outline of 3.5.
    private static Sprite Frame((byte Id, string Name, string Color, string[] Mouths, Type Action) emote, string mouth, int frame)
    {
        var lift = frame * 2;
        var svg = $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
              <g transform="translate(0,{-lift})">
                <circle cx="32" cy="34" r="24" fill="{emote.Color}" stroke="{Ink}" stroke-width="3.5"/>
                <circle cx="24" cy="28" r="3.5" fill="{Ink}"/>
                <circle cx="40" cy="28" r="3.5" fill="{Ink}"/>
                <path d="{mouth}" fill="{(mouth.EndsWith('Z') ? Ink : "none")}" stroke="{Ink}" stroke-width="3.5" stroke-linecap="round"/>
              </g>
            </svg>
            """;
        return Sprite.FromSvg($"Emotes/{emote.Name}/{frame}", svg, 1f);
    }
}
