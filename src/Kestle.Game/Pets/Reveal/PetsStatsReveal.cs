using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Audio;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Pets.Reveal;

/// <summary>
/// The overlay that introduces a pet just grown or received: a banner with its name and rarity, side panels with its
/// element, its special ability and its three stats, and one button that reads "Next" and then "Collect". A pet the
/// player owned already shows the shards it brought instead of its stats. Each step returns when the child has pressed.
/// </summary>
public sealed class PetsStatsReveal : Component
{
    public const string NextText = "Next";
    public const string CollectText = "Collect";
    private const float SlideSeconds = 0.3f;

    [Authored] public Button _collectButton = null!;
    [Authored] public Label _collectButtonText = null!;
    [Authored] public RectTransform _leftPanel = null!;
    [Authored] public RectTransform _rightPanel = null!;
    [Authored] public RectTransform _topPanel = null!;
    [Authored] public AudioAsset? _bannerWhoosh;
    [Authored] public float _collectButtonStartPosition;
    [Authored] public float _leftPanelStartPosition;
    [Authored] public float _rightButtonStartPosition;
    [Authored] public float _topBannerStartPosition;
    [Authored] public float _collectOutPosition;
    [Authored] public float _leftPanelOutPosition;
    [Authored] public float _rightPanelOutPosition;
    [Authored] public float _topBannerOutPosition;
    [Authored] public TitleUISlider _hpSlider = null!;
    [Authored] public TitleUISlider _atkSlider = null!;
    [Authored] public TitleUISlider _luckSlider = null!;
    [Authored] public PetTalentContainer? _petTalentContainer;
    [Authored] public Image? _leftElementIcon;
    [Authored] public Image? _rightElementIcon;
    [Authored] public Graphic[] _rarityBannerBackground = [];
    [Authored] public Label _rarityBannerPetName = null!;
    [Authored] public Label _rarityBannerRarity = null!;
    [Authored] public ShardIconDisplay _shardIcon = null!;
    [Authored] public Ui.Framework.Animations.UIParticles? _shardsPuff;
    [Authored] public AudioAsset? _shardPuffSound;
    [Authored] public SceneObject[] _luckyMessages = [];
    [Authored] public Graphic[] _luckyText = [];
    [Authored] public Graphic[] _superLuckyText = [];

    /// <summary>Says, beside the shards, that the pet grown was one the child already had.</summary>
    [Authored] public Label? _duplicateText;

    private bool _collected;
    private bool _nextPressed;

    /// <summary>True while "Next" has not been pressed.</summary>
    public bool NextPressed() => !_nextPressed;

    /// <summary>True while the child has not collected.</summary>
    public bool NotCollected() => !_collected;

    /// <summary>What a grown pet that the child already had turned into.</summary>
    public static string DuplicateWords(string petName, int shards) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "You already have {0}!\nIt turned into {1} {2}.", petName, shards, shards == 1 ? "shard" : "shards");

    /// <summary>Puts every part at its hidden place.</summary>
    public void Initialize()
    {
        SetY(_collectButton.IsAlive() ? (RectTransform)_collectButton.Transform : null, _collectOutPosition);
        SetX(_leftPanel, _leftPanelOutPosition);
        SetX(_rightPanel, _rightPanelOutPosition);
        if (_topPanel.IsAlive()) _topPanel.AnchoredPosition = new Vector2(0, _topBannerOutPosition);
        foreach (var message in _luckyMessages)
        {
            if (message.IsAlive()) message.SetActive(false);
        }
    }

    /// <summary>Fills the element icons, the special-ability row and, for a planting's reply, the shard icon.</summary>
    public async Task Load(Pet pet, GeneratePetResponse? reply, CancellationToken token)
    {
        if (PetBattleGame.GetConfig() is { } config)
        {
            var sprite = await config.GetElementVisual(pet.Element, token);
            if (token.IsCancellationRequested) return;
            if (_leftElementIcon.IsAlive()) _leftElementIcon!.Sprite = sprite;
            if (_rightElementIcon.IsAlive()) _rightElementIcon!.Sprite = sprite;
        }

        var abilityId = pet.Family?.SpecialAbility ?? ItemID.Empty;
        var ability = await ItemsDatabaseManager.GetAsync(abilityId, token);
        if (token.IsCancellationRequested) return;
        ability ??= ItemsDatabaseModel.Get(abilityId);
        if (_petTalentContainer.IsAlive())
            _petTalentContainer!.Initialize(ability, pet.Element, false, false, "", "", "", token, true).Forget("showing a special ability");

        if (reply?.Rewards is { Count: > 0 } rewards && _shardIcon.IsAlive())
        {
            if (_duplicateText.IsAlive()) _duplicateText.Text = DuplicateWords(pet.Family?.DisplayName ?? pet.DisplayName ?? "", rewards[0].qty);
            await _shardIcon.SetShard(rewards[0].id ?? "", token, rewards[0].qty);
        }
    }

    /// <summary>Shows the banner and the stat bars; returns when "Next" is pressed.</summary>
    public async Task ShowRarity(Pet pet, CancellationToken token)
    {
        var config = PetBattleGame.GetConfig();
        var family = config?.GetFamilyType(pet.ID) ?? pet.Family;
        var rarity = family?.Rarity ?? Rarity.Common;
        // A pet the child named goes by that name; a new one, by its family's.
        var name = pet.GivenName is { Length: > 0 } given ? given : family?.DisplayName ?? pet.DisplayName ?? "";
        _rarityBannerPetName.Text = name.ToUpperInvariant();
        for (var i = 0; i < _rarityBannerBackground.Length; i++)
        {
            if (_rarityBannerBackground[i].IsAlive()) _rarityBannerBackground[i].Enabled = i == (int)rarity;
        }
        _rarityBannerRarity.Text = rarity.ToString().ToUpperInvariant();

        ShowStat(_hpSlider, pet.BuffedHP, "buffedHp", "HP", config);
        ShowStat(_atkSlider, pet.BuffedAttack, "buffedAttack", "ATK", config);
        ShowStat(_luckSlider, pet.BuffedLuck, "buffedLuck", "LUCK", config);

        SlideY((RectTransform)_collectButton.Transform, _collectButtonStartPosition);
        SlideY(_topPanel, _topBannerStartPosition);
        PlayOver(_bannerWhoosh);

        _collectButtonText.Text = NextText;
        _nextPressed = false;
        _collectButton.Interactable = true;
        _collectButton.OnClick.AddListener(Next);
        await Wait.TryUntilAsync(() => _nextPressed, token);
    }

    /// <summary>Shows the side panels; returns once "Collect" has been handled.</summary>
    public async Task ShowStats(CancellationToken token)
    {
        SetCollectButton();
        SlideX(_leftPanel, _leftPanelStartPosition);
        SlideX(_rightPanel, _rightButtonStartPosition);
        PlayOver(_bannerWhoosh);
        await Wait.TryUntilAsync(() => _collected, token);
    }

    /// <summary>Shows the lucky message and the shards a duplicate brought; returns once "Collect" has been handled.</summary>
    public async Task ShowShards(GeneratePetResponse reply, CancellationToken token)
    {
        SetCollectButton();
        for (var i = 0; i < _luckyMessages.Length; i++)
        {
            if (_luckyMessages[i].IsAlive()) _luckyMessages[i].SetActive(reply.Lucky == i + 1);
        }
        AnimateLuckyTexts(reply.Lucky, token).Forget("popping the lucky letters");
        if (_shardsPuff.IsAlive()) _shardsPuff!.Emit(12);
        PlayOver(_shardPuffSound);
        if (!await Wait.TrySecondsAsync(0.1, token)) return;
        if (_shardIcon.IsAlive())
        {
            _shardIcon.SceneObject.SetActive(true);
            _shardIcon.ShowAnimated(0.2f);
        }
        await Wait.TryUntilAsync(() => _collected, token);
    }

    /// <summary>Pops the letters of the lucky (1) or super lucky (any other but 0) title, then fades them.</summary>
    public async Task AnimateLuckyTexts(int lucky, CancellationToken token)
    {
        if (lucky == 0) return;
        var letters = lucky == 1 ? _luckyText : _superLuckyText;
        foreach (var letter in letters)
        {
            if (!letter.IsAlive()) continue;
            letter.Color = Color.White;
            letter.Transform.LocalScale = Vector3.Zero;
            _ = letter.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetTarget(letter.Transform);
        }
        if (!await Wait.TrySecondsAsync(1, token)) return;
        foreach (var letter in letters)
        {
            if (letter.IsAlive()) _ = letter.TweenColor(Color.White.WithAlpha(0f), 0.25f);
        }
    }

    /// <summary>Turns the button into "Collect".</summary>
    public void SetCollectButton()
    {
        _collected = false;
        _collectButtonText.Text = CollectText;
        _collectButton.Interactable = true;
        _collectButton.OnClick.RemoveListener(Next);
        _collectButton.OnClick.RemoveListener(Collect);
        _collectButton.OnClick.AddListener(Collect);
    }

    public void Next() => _nextPressed = true;

    /// <summary>The button in its "Collect" state; it takes itself off the button, so a second press does nothing.</summary>
    public void Collect()
    {
        _collectButton.OnClick.RemoveListener(Collect);
        if (_shardIcon.IsAlive()) _shardIcon.SceneObject.SetActive(false);
        foreach (var message in _luckyMessages)
        {
            if (message.IsAlive()) message.SetActive(false);
        }
        Hide().Forget("hiding the stats reveal");
    }

    /// <summary>Slides every part out, then counts the pet as collected.</summary>
    public async Task Hide()
    {
        SlideY((RectTransform)_collectButton.Transform, _collectOutPosition);
        SlideX(_leftPanel, _leftPanelOutPosition);
        SlideX(_rightPanel, _rightPanelOutPosition);
        SlideY(_topPanel, _topBannerOutPosition);
        await Wait.TrySecondsAsync(0.5, DestroyCancellationToken);
        _collected = true;
    }

    // A bar never shows less than 40 %, so that a weak stat still reads as something. The number is the pet's own, as
    // grown and dressed: a pet that has just grown a star shows what the star gave it, not its family's first stats.
    private static void ShowStat(TitleUISlider bar, int buffed, string key, string title, Battle.Visuals.GameConfig? config)
    {
        if (!bar.IsAlive()) return;
        var normalised = config?.GetNormalizedPetStat(buffed, key) ?? 0f;
        bar.Value = 1f;
        bar.Value = 0.4f + (0.6f * Math.Clamp(normalised, 0f, 1f));
        bar.CurrentIntValue = (uint)Math.Max(buffed, 0);
        bar.Title = title;
    }

    private static void PlayOver(AudioAsset? sound)
    {
        if (sound?.Get() is { Clip: not null } entry) GlobalAudio.Play(entry);
    }

    private static void SetX(RectTransform? rect, float x)
    {
        if (rect.IsAlive()) rect!.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }

    private static void SetY(RectTransform? rect, float y)
    {
        if (rect.IsAlive()) rect!.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    }

    private static void SlideX(RectTransform? rect, float x)
    {
        if (!rect.IsAlive()) return;
        rect!.KillTweens();
        rect.TweenAnchoredPosition(rect.AnchoredPosition with { X = x }, SlideSeconds).SetTarget(rect);
    }

    private static void SlideY(RectTransform? rect, float y)
    {
        if (!rect.IsAlive()) return;
        rect!.KillTweens();
        rect.TweenAnchoredPosition(rect.AnchoredPosition with { Y = y }, SlideSeconds).SetTarget(rect);
    }
}
