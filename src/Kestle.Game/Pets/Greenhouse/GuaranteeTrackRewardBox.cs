using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade;
using Kestle.Game.Items;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Pets.Greenhouse;

/// <summary>The colours of one rarity's reward box.</summary>
public sealed record RarityColors(Color background, Color darkBackground, Color titleBg, Color textOutline);

/// <summary>The end of the guarantee track: the rarity it guarantees and the shards of the pets of that rarity.</summary>
public sealed class GuaranteeTrackRewardBox : Component
{
    [Authored] public Image _background = null!;
    [Authored] public Image _darkBackground = null!;
    [Authored] public Image _titleBG = null!;
    [Authored] public Label _rarityText = null!;
    [Authored] public SceneObject _legendaryExtras = null!;
    [Authored] public ItemContainerList? _shardDisplay;

    /// <summary>Indexed by rarity, Common to Legendary.</summary>
    [Authored] public RarityColors[] _colors = [];

    private readonly List<string> _shardsItems = [];

    /// <summary>The shards on show, in the order of the configuration's families.</summary>
    public IReadOnlyList<string> ShardsItems => _shardsItems;

    /// <summary>Draws the reward of <paramref name="rarity"/>, Common when the server named none.</summary>
    public void Set(Rarity? rarity, CancellationToken token)
    {
        var shown = rarity is { } given and not Rarity.None ? given : Rarity.Common;
        _legendaryExtras.SetActive(shown == Rarity.Legendary);
        if ((int)shown < _colors.Length)
        {
            var colors = _colors[(int)shown];
            _background.Color = colors.background;
            _darkBackground.Color = colors.darkBackground;
            _titleBG.Color = colors.titleBg;
            _rarityText.OutlineColor = colors.textOutline;
        }
        _rarityText.Text = shown is Rarity.Rare or Rarity.Epic ? shown + "+" : shown.ToString();

        _shardsItems.Clear();
        if (PetBattleGame.GetConfig() is { } config)
        {
            foreach (var family in config.Families.Values)
            {
                if (family.Rarity == shown && family.Shard is { Length: > 0 } shard) _shardsItems.Add(shard);
            }
        }
        SetAndPlay(token).Forget("showing the guaranteed shards");
    }

    public async Task SetAndPlay(CancellationToken token)
    {
        if (!_shardDisplay.IsAlive()) return;
        await _shardDisplay!.Set(_shardsItems, token);
        if (!token.IsCancellationRequested) _shardDisplay.Play(true);
    }
}
