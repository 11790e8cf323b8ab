using Kestle.Engine.Assets;

namespace Kestle.Game.Data;

/// <summary>The picture emotes and the sound an emote plays when it brings none; the emote window keeps its own list.</summary>
public class EmotesModel : StaticDataModel<EmotesModel>
{
    /// <summary>The key under which the content builds the model.</summary>
    public const string AssetKey = "Data/Emotes";

    public AssetReference? _defaultEmoteClip;

    public EmoteDefinition[] _spriteEmotes = [];

    public override AssetReference? AssetReference => AssetKey;

    public AssetReference? DefaultEmoteClip => _defaultEmoteClip;

    public IReadOnlyList<EmoteDefinition> SpriteEmotes => _spriteEmotes;

    public override void ApplyModel(EmotesModel model)
    {
        _defaultEmoteClip = model._defaultEmoteClip;
        _spriteEmotes = model._spriteEmotes;
    }
}
