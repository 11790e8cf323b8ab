/*
 * Puts a rarity's banner into the header image, with a loading icon in its place until the sprite
 * arrives. Both public loads look up the rarity's looks, set the shine at once by whether those
 * looks have a sheen, and then share Load for the fetch. The looks are remembered only once their
 * sprite is in place, so a small banner whose load failed or was cancelled can be asked for again.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Ui.Framework.PetHeaders;

/// <summary>The rarity banner of a pet card or offer, with its shine; the small form skips a rarity it already shows.</summary>
public sealed class BannerLoader : Component
{
    [Authored] internal Image? _headerImage;
    [Authored] internal Image? _loadingIcon;
    [Authored] internal Shine? _shineEffect;
    private PetCardVisualProperties? _lastVisualProperties;

    public async Task LoadBanner(Rarity rarity, CancellationToken ct)
    {
        if (Looks(rarity) is not { } looks) return;
        if (_shineEffect.IsAlive())
        {
            if (looks.Sheen)
            {
                RollShine();
                _shineEffect.Play();
            }
            else
            {
                _shineEffect.EffectFactor = 0f;
                _shineEffect.Stop();
            }
        }

        await Load(looks, small: false, ct);
    }

    public async Task LoadSmallBanner(Rarity rarity, CancellationToken ct)
    {
        // Looks are compared as objects, not by rarity; a match leaves image and shine as they
        // stand.
        if (Looks(rarity) is not { } looks || ReferenceEquals(looks, _lastVisualProperties)) return;
        if (_shineEffect.IsAlive())
        {
            _shineEffect.IsPlaying = looks.Sheen;
            if (looks.Sheen) RollShine();
            else _shineEffect.EffectFactor = 0f;
        }

        await Load(looks, small: true, ct);
    }

    protected override void Awake()
    {
        if (_shineEffect.IsAlive()) _shineEffect.Loop = true;
    }

    private static PetCardVisualProperties? Looks(Rarity rarity)
    {
        if (PetBattleGame.GetConfig()?.PetCardsConfig is not { } cards)
        {
            Log.Error("Pet Cards Config is null while loading banner");
            return null;
        }

        return cards.VisualProperties[rarity];
    }

    /// <summary>
    /// Draws new timings for each banner: the delay runs from 1.2 to 2.2, the duration from 2.2 to
    /// 2.6 and the starting factor from 0 to 1. Draws of 0.5 give 1.7, 2.4 and 0.5. Callers check
    /// that the shine is alive first.
    /// </summary>
    private void RollShine()
    {
        var random = AnimationRandom.Shared;
        _shineEffect!.LoopDelay = 1.2f + (float)random.NextDouble();
        _shineEffect.Duration = 2.2f + (0.4f * (float)random.NextDouble());
        _shineEffect.EffectFactor = (float)random.NextDouble();
    }

    private async Task Load(PetCardVisualProperties looks, bool small, CancellationToken ct)
    {
        if (_loadingIcon.IsAlive()) _loadingIcon.SceneObject.SetActive(true);
        // Disabled so that the previous rarity's banner does not show during the fetch.
        if (_headerImage.IsAlive()) _headerImage.Enabled = false;
        Log.Info("[BannerLoader] Starting to load");
        // The fetch counts a missing source as cancelled: without one, the first card of a rarity, the one whose
        // banner is still being fetched, was left on its loading face for good.
        using var source = CancellationTokenSource.CreateLinkedTokenSource(ct);
        var sprite = small ? await looks.FetchSmallBannerSprite(source, _headerImage) : await looks.FetchBannerSprite(source, _headerImage);
        // Ending here leaves the loading icon up, the image disabled and the remembered looks
        // unchanged.
        if (sprite == null || ct.IsCancellationRequested || !this.IsAlive()) return;
        if (_headerImage.IsAlive())
        {
            _headerImage.Sprite = sprite;
            _headerImage.Enabled = true;
        }

        _lastVisualProperties = looks;
        if (_loadingIcon.IsAlive()) _loadingIcon.SceneObject.SetActive(false);
    }
}
