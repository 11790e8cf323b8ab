/*
 * Presents one revealed pet from loading its models to asking for the next pet or closing the
 * window. Prepare stores the pet and its earlier state, copies the models and fills the labels and
 * bars; Play then runs the swirl, the timeline and the stats reveal on what Prepare left in the
 * fields. Both start with ResetSeq, which cancels the work of the run before and issues a fresh
 * token, so a step that finds its token cancelled stops without finishing. Models and panels wait
 * hidden or out of view between the two calls, and Play restores the model's scale. The outcome
 * reaches the caller through the returned bool and the flags set in OnCollectButtonClicked.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Pets.Reveal;

// The steps of one pet's presentation, in the order they run.
public sealed partial class RevealPetSequence
{
    private bool Cancelled => EngineUtils.IsTokenInvalidOrCancelled(_cts);

    /// <summary>
    /// Without a source the token is already cancelled, so a step started then stops at its first
    /// check instead of running with nothing to end it.
    /// </summary>
    private CancellationToken Token => _cts?.Token ?? new CancellationToken(true);

    /// <summary>
    /// Cancels the run in progress and puts glows, models, panels and button back to their starting
    /// state. The pet and its model copies are kept. The new source is linked to the widget's
    /// destruction, so destroying the widget ends the awaited steps as well.
    /// </summary>
    public void ResetSeq()
    {
        EngineUtils.CancelToken(ref _cts);
        _cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        _petsStatsReveal.Initialize();

        glow1.Color = glow1.Color.WithAlpha(0);
        glow2.Color = glow2.Color.WithAlpha(0);
        glow1.Transform.LocalRotation = Quaternion.Identity;
        glow2.Transform.LocalRotation = Quaternion.Identity;
        if (PetTemplateObject.IsAlive())
        {
            PetTemplateObject!.Transform.LocalScale = Vector3.Zero;
            PetTemplateObject.Transform.KillTweens();
        }

        Engine.Tweens.Tweens.Kill(PetImage);
        foreach (var transform in (Transform[])[glow1.Transform, glow2.Transform, PetRevealGlow.Transform])
        {
            Engine.Tweens.Tweens.Kill(transform);
            transform.LocalScale = Vector3.Zero;
        }
        Engine.Tweens.Tweens.Kill(glow1);
        Engine.Tweens.Tweens.Kill(glow2);

        // Tweens are killed before the panel is placed, or a slide begun by MakeRoomForStats would
        // carry it off again. Only X changes; height and depth stay as laid out.
        foreach (var (side, x) in OwnPanels())
        {
            side.KillTweens();
            side.LocalPosition = side.LocalPosition with { X = x };
        }

        CollectButton.SceneObject.SetActive(false);
        CollectButton.Transform.KillTweens();
    }

    /// <summary>Back to the start, ready to play again.</summary>
    public void InitPreProcessing()
    {
        // The pet and its models survive this, so Play can follow without another Prepare.
        ResetSeq();
        isCancelled = false;
    }

    /// <summary>
    /// Loads and fills everything Play needs. Returns false when the pet or one of its needed
    /// models is missing, or when the run was cancelled on the way; Play should follow only a true
    /// result.
    /// </summary>
    public async Task<bool> Prepare(Pet pet, int remainingSequences, bool isNewPet, bool isEvolveSequence, string talentId, Pet? previousPet,
        CancellationToken cancellationToken)
    {
        ResetSeq();
        // Covers only the shown model. The copy of the earlier evolution is kept until its
        // replacement is loaded or the new pet turns out not to evolve.
        DestroyModel();

        this.pet = pet;
        _isNewPet = isNewPet;
        _isEvolveSequence = isEvolveSequence;
        _remainingSequences = remainingSequences;
        _previousPet = previousPet;
        CollectButton.Interactable = true;
        ShouldMoveToNextSeq = false;
        // A given id wins over the pet's special talent. The value is only kept for readers of
        // TalentId: the talent card picks its own talent from the star level.
        _talentId = talentId is { Length: > 0 } ? talentId : pet?.SpecialTalent?.ToString() ?? "";

        // The fields are assigned before this check, so a null pet also clears the one before and
        // a later Play returns false.
        if (EngineUtils.IsDefaultOrNull(pet))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to get Pet {0}", pet?.ID.ToString() ?? ""));
            return false;
        }

        var stars = pet!.StarsLevel;
        // Three stars light indices 0, 1 and 2 and turn the rest off.
        for (var i = 0; i < _goldStars.Length; i++)
        {
            if (_goldStars[i].IsAlive()) _goldStars[i].SetActive(i < stars);
        }
        // The newest star stays lit but at zero scale, for AnimateLastStar to grow. The range
        // check keeps zero stars from asking for index -1.
        if (stars >= 1 && stars <= _goldStars.Length) _goldStars[stars - 1].Transform.LocalScale = Vector3.Zero;

        // A pet that has just reached three or five stars is shown growing out of the evolution
        // one level below its current one.
        _isPetEvolving = stars is 3 or 5;
        if (_isPetEvolving)
        {
            // This must come before the current evolution is loaded. For a family drawn as
            // pictures both calls write to the same PetImage, so the later one decides which
            // picture stays. Such a family passes the check below with no model, and Play then
            // shows the current picture from the start.
            var (before, beforeIsPicture) = await ModelCopy(pet, pet.EvolutionLevel - 1);
            if (Cancelled || (before is null && !beforeIsPicture)) return false;
            if (_preEvolvedPetObject.IsAlive()) _preEvolvedPetObject!.Destroy();
            _preEvolvedPetObject = before;
            if (before?.GetComponentInChildren<PetVisuals>(true) is { } beforeVisuals)
            {
                beforeVisuals.ShowEquippedItems = false;
                // Not awaited, so Prepare may finish while the earlier model is still being
                // dressed; the current model's dressing further down is awaited.
                beforeVisuals.ApplyVisualsFrom(pet).Forget("dressing the pet before it evolved");
            }
        }
        else
        {
            if (_preEvolvedPetObject.IsAlive()) _preEvolvedPetObject!.Destroy();
            _preEvolvedPetObject = null;
        }

        var (copy, isPicture) = await ModelCopy(pet, pet.EvolutionLevel);
        if (Cancelled || (copy is null && !isPicture)) return false;
        PetImage.Enabled = isPicture;
        // A picture is handled as a model from here on by using the image's own object.
        // DestroyModel recognises that object and leaves it alone, since it is not a copy.
        var model = copy ?? PetImage.SceneObject;
        // Zero scale keeps the pet out of sight until Play applies TargetScale.
        model.Transform.LocalScale = Vector3.Zero;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        PetTemplateObject = model;
        PetIconScript = model.GetComponent<PetIcon>();
        petVisuals = PetIconScript?.Visuals ?? model.GetComponentInChildren<PetVisuals>(true);
        if (petVisuals is not null)
        {
            petVisuals.ShowEquippedItems = false;
            await petVisuals.ApplyVisualsFrom(pet);
            if (Cancelled) return false;
        }

        // Needs the model and its icon script set above, because the scale is worked out from
        // both.
        UpdatePetVisuals();
        ButtonTitleText.Text = _collectText;
        await UpdateTalentDetails(Token);
        UpdatePetStars(stars);
        UpdatePetStatsPanel();
        UpdateElementIcon().Forget("showing a pet's element and rarity");
        PetName.Text = pet.ShownNameWrapping;
        Show(true);
        // UpdateTalentDetails returns quietly when cancelled and the steps after it still run, so
        // a cancellation during it is reported only here.
        return !Cancelled;
    }

    // A copy of the family's model of one evolution under the model root, its own fitting switched off; none (logged)
    // when that evolution has no model.
    // A family drawn as pictures rather than models is shown in the pet's picture, and has no model to copy.
    private async Task<(SceneObject? Model, bool IsPicture)> ModelCopy(Pet shown, int evolution)
    {
        // Cancellation and a missing model both come back as no model and no picture, so callers
        // test Cancelled along with the result. A sprite takes precedence over a template and is
        // written straight into PetImage.
        var icon = await shown.GetIcon(evolution, Token);
        if (Cancelled) return (null, false);
        if (icon?.Sprite is { } sprite)
        {
            PetImage.Sprite = sprite;
            return (null, true);
        }
        if (icon?.Template is not { } template)
        {
            Log.Error($"[RevealPetSequence] No model icon of the scene object kind was found when revealing the pet {shown.ID}");
            return (null, false);
        }
        // The icon stays on: it fits the model to the window and draws it there.
        var copy = template.Copy(templateIconRoot);
        copy.GetComponent<IconObject>()?.Initialize(shown);
        return (copy, false);
    }

    private void UpdatePetVisuals()
    {
        var height = templateIconRoot.Rect.Height;
        var multiplier = PetIconScript?.ScaleMultiplier ?? 1f;
        // A picture keeps scale one. A model is scaled evenly on all axes by the root's height
        // times the icon's multiplier: a height of 200 with a multiplier of 1.5 gives 300.
        TargetScale = PetTemplateObject == PetImage.SceneObject ? Vector3.One : new Vector3(height * multiplier);
        if (petVisuals?.GetApparelObject() is { } apparel) petVisuals.UpdateToMatchAppliedTint(apparel);
        PetIconScript?.UpdateLayer("UI");
        PetImageParent.SetActive(true);
    }

    private void UpdatePetStars(int stars)
    {
        // At least one star is shown, so a pet with zero stars gets the first. In an evolve
        // sequence the last one shown, index 2 for three stars, starts at zero scale.
        var shown = Math.Max(stars, 1);
        petStars.ShowStars(shown);
        if (_isEvolveSequence) petStars.SetZeroScale(shown - 1);
    }

    // The talent the star level brought: match-5 at two and four stars, match-8 at the others.
    private async Task UpdateTalentDetails(CancellationToken token)
    {
        if (pet is null) return;
        var config = PetBattleGame.GetConfig();
        var familyElement = pet.Family?.Element ?? pet.Element;
        if (config is not null)
        {
            var sprite = await config.GetElementVisual(familyElement, token);
            if (token.IsCancellationRequested) return;
            petTalentElementIcon.Sprite = sprite;
        }

        var stars = pet.StarsLevel;
        petTalentHeaderText.Text = stars <= 3 ? "Talent Unlocked" : "Talent Upgraded";
        // Stands only if the method returns early; otherwise the match actually chosen replaces it
        // below. At three stars this writes 5 and the later line writes 8.
        petTalentMatchText.Text = stars <= 3 ? "5" : "8";
        var matchFive = stars is 2 or 4;
        var chosen = matchFive ? pet.Match5Talent : pet.Match8Talent;
        var match = matchFive ? "5" : "8";
        // Without a valid id the error is logged and the name, description and icon keep their
        // former contents.
        if (!chosen.HasValidId())
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[RevealPetSequence] Attempting to show invalid match {0} talent {1}, for pet {2}",
                match, chosen?.ToString() ?? "", pet.ID));
            return;
        }
        var talentId = matchFive ? pet.Match5TalentOrDefault : pet.Match8TalentOrDefault;
        var talent = await ItemsDatabaseManager.GetAsync(talentId, token);
        if (token.IsCancellationRequested) return;

        petTalentMatchText.Text = match;
        talentNameText.Text = talent?.DisplayName is { Length: > 0 } name ? name : "Unknown Talent";
        talentDescriptionText.Text = talent?.Description is { Length: > 0 } description ? description : "No description available";
        var icon = talent is null ? null : await talent.GetIcon(token);
        // Cleared when the talent has no icon, so the icon of another pet's talent does not
        // remain.
        talentIcon.Sprite = token.IsCancellationRequested ? null : icon?.Sprite;
    }

    private async Task UpdateElementIcon()
    {
        if (pet is null || PetBattleGame.GetConfig() is not { } config) return;
        // The configured family comes first and the pet's own reference second; with neither, the
        // rarity falls back to Common. The icon uses the pet's own element, whereas the talent
        // card prefers the family's.
        var family = config.GetFamilyType(pet.FamilyID) ?? pet.Family;
        var rarity = family?.Rarity ?? Rarity.Common;
        rarityTag.Text = rarity.ToString().ToUpperInvariant();
        if (KestleSettings.ColorsSO is { } colors) rarityColor.Color = colors.Get(rarity);
        PetElementIcon.Sprite = await config.GetElementVisual(pet.Element, CancellationToken.None);
    }

    /// <summary>
    /// The titled bars hold the previous pet's stats; the gain bars behind them, shown only with one, will run on to the
    /// new stats. Each stat is measured against the most its stars can make of it at the pet's level, so the bar shows
    /// how far the pet has grown its stars and the gain of a new one stands out beside it.
    /// </summary>
    private void UpdatePetStatsPanel()
    {
        hpSlider.HardValue = 0.17f;
        attackSlider.HardValue = 0.17f;
        luckSlider.HardValue = 0.2f;
        foreach (var slider in (Engine.Canvas.Controls.Slider[])[PetHPSlider, PetAttackSlider, PetLuckSlider])
        {
            slider.Value = 0;
            // The gain's fill may share its track with the stat's own, which stays.
            if (slider.FillRect is { } gain) gain.SceneObject.SetActive(_previousPet is not null);
        }
        PetHPText.Text = PetAttackText.Text = PetLuckText.Text = "";
        if (_previousPet is not { } before) return;
        foreach (var (bar, value, baseStat, title) in StatsOf(before))
        {
            bar.Value = Kestle.Battle.Rules.PetGrowth.Share(value, baseStat, before.Level);
            // Clamped before the cast, because a negative number turned into an unsigned one would
            // wrap to a huge value: -1 would become 4294967295.
            bar.CurrentIntValue = (uint)Math.Max(value, 0);
            bar.Title = title;
        }
        // The gain bars start where the stats stood.
        var had = StatsOf(before);
        // The order must match StatsOf, HP then attack then luck, since bars and values are paired
        // by index alone.
        var sliders = (Engine.Canvas.Controls.Slider[])[PetHPSlider, PetAttackSlider, PetLuckSlider];
        for (var i = 0; i < 3; i++) sliders[i].Value = Kestle.Battle.Rules.PetGrowth.Share(had[i].Value, had[i].Base, before.Level);
    }

    /// <summary>Writes each stat's gain over the previous pet and runs its gain bar on to the new value.</summary>
    private void UpdateSliderNewStatsPlus()
    {
        // With no pet before there is no gain to show, and the texts stay empty as
        // UpdatePetStatsPanel left them.
        if (_previousPet is not { } before || pet is null) return;
        var gained = StatsOf(pet);
        var had = StatsOf(before);
        var texts = (Label[])[PetHPText, PetAttackText, PetLuckText];
        var sliders = (Engine.Canvas.Controls.Slider[])[PetHPSlider, PetAttackSlider, PetLuckSlider];
        for (var i = 0; i < 3; i++)
        {
            texts[i].Text = "+" + (gained[i].Value - had[i].Value).ToString(CultureInfo.InvariantCulture);
            // Measured with the new pet's base and level, while the bar sets out from the share
            // worked out with the old pet's. A stat going from 100 to 120 reads +20.
            var target = Kestle.Battle.Rules.PetGrowth.Share(gained[i].Value, gained[i].Base, pet.Level);
            _ = sliders[i].TweenValue(target, 1f).SetTarget(sliders[i]);
        }
    }

    /// <summary>The three stats as the bars read them: the buffed value beside its family's base, which sets the bar's top.</summary>
    internal (TitleUISlider Bar, int Value, int Base, string Title)[] StatsOf(Pet shown) =>
    [
        (hpSlider, shown.BuffedHP, shown.Family?.HP ?? 0, "HP"),
        (attackSlider, shown.BuffedAttack, shown.Family?.Attack ?? 0, "ATK"),
        (luckSlider, shown.BuffedLuck, shown.Family?.Luck ?? 0, "LUCK"),
    ];

    private async Task AnimateLastStar()
    {
        if (pet is null) return;
        var stars = pet.StarsLevel;
        // Play does not wait for this method, so the second's pause runs alongside the rarity
        // display. A cancellation during it leaves the star at zero scale.
        if (!await Wait.TrySecondsAsync(1, Token)) return;
        if (stars < 1 || stars > _goldStars.Length) return;
        _ = _goldStars[stars - 1].Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutSine).SetTarget(_goldStars[stars - 1].Transform);
        if (starRevealSfx?.Get() is { Clip: not null } sound) GlobalAudio.Play(sound);
    }

    /// <summary>The stats reveal's "Collect": the next pet, or, after the last, the reveal closes.</summary>
    public async Task OnCollectButtonClicked()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // Stays off until the next Prepare turns it on again, so one pet is collected once per
        // press.
        CollectButton.Interactable = false;
        if (_remainingSequences > 0)
        {
            Log.Info("PetInventory Call Awesome button click");
            // Only raises the flag; starting the next pet is left to whoever reads it.
            ShouldMoveToNextSeq = true;
            return;
        }
        _sequenceEnded = true;
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(PetRevealRunner), false,
            RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
    }

    /// <summary>The timeline's call: the pet as it is now steps out and cheers.</summary>
    public void AnimatePetVictory() => Victory().Forget("a revealed pet's joy");

    private async Task Victory()
    {
        // Ends the swap Play set up: the earlier evolution goes and the current model, hidden
        // until now, takes its place.
        if (_isPetEvolving && _preEvolvedPetObject.IsAlive()) _preEvolvedPetObject!.SetActive(false);
        // The model is gone once the widget has been disabled, and a late call from the timeline
        // then does nothing more.
        if (!PetTemplateObject.IsAlive()) return;
        PetTemplateObject!.SetActive(true);
        var animator = petVisuals?.PetAnimator;
        animator?.ActivateAnimator(true);
        if (!await Wait.TryNextFrameAsync(Token)) return;
        if (animator is not null) await animator.PlayAnimation("Happy-loop");
    }

    /// <summary>A tap: the glows finish at once. Only while skipping is allowed.</summary>
    public async Task<bool> Skip()
    {
        if (!CanSkip) return isCancelled;
        isCancelled = false;
        // The tweens go first, or a running fade would overwrite the full alpha set below. The
        // token and the timeline are not touched, so Play carries on from where it is.
        Engine.Tweens.Tweens.Kill(PetImageParent.Transform);
        Engine.Tweens.Tweens.Kill(PetImage);
        Engine.Tweens.Tweens.Kill(glow1);
        Engine.Tweens.Tweens.Kill(glow2);
        glow1.Color = glow1.Color.WithAlpha(1);
        glow2.Color = glow2.Color.WithAlpha(1);
        await Wait.TryNextFrameAsync(Token);
        Log.Info("Skipped");
        return isCancelled;
    }

    /// <summary>
    /// Runs the whole presentation and returns true only after the collect step has completed. A
    /// missing pet or model, or a cancellation, gives false.
    /// </summary>
    public async Task<bool> Play()
    {
        ResetSeq();
        isCancelled = false;
        PetImageParent.SetActive(true);
        if (pet is null || !PetTemplateObject.IsAlive()) return false;
        // Taken after ResetSeq, which replaces the source, and held for the whole run. A later
        // reset cancels this token, while reading Token again would return the new run's live one.
        var token = Token;

        // Both models are made ready at the same scale and turn, but only the earlier one is
        // visible. AnimatePetVictory swaps them at its moment in the timeline.
        if (_isPetEvolving && _preEvolvedPetObject.IsAlive())
        {
            _preEvolvedPetObject!.SetActive(true);
            _preEvolvedPetObject.Transform.LocalPosition = Vector3.Zero;
            _preEvolvedPetObject.Transform.LocalScale = TargetScale;
            _preEvolvedPetObject.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            PetTemplateObject!.SetActive(false);
        }
        else
        {
            if (_preEvolvedPetObject.IsAlive()) _preEvolvedPetObject!.SetActive(false);
            PetTemplateObject!.SetActive(true);
        }
        // Undoes the zero scale that Prepare and the ResetSeq above gave the model.
        PetTemplateObject.Transform.LocalScale = TargetScale;
        PetTemplateObject.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        petVisuals?.PetAnimator?.ActivateAnimator(true);
        petVisuals?.ApplyTint(Engine.Mathematics.Color.White, false);

        // The swirl's sprite and the timeline's tracks must both be chosen before playback starts.
        if (!await PrepareSwirl(token)) return false;

        var family = PetBattleGame.GetConfig()?.GetFamilyType(pet.FamilyID) ?? pet.Family;
        RevealTracks.Choose(revealDirector.Asset, family?.Element ?? pet.Element, family?.Rarity ?? Rarity.Common);
        if (!await RevealTracks.PlayFromStart(revealDirector, revealDirector.Duration, token)) return false;

        await _petsStatsReveal.Load(pet, null, token);
        if (token.IsCancellationRequested) return false;
        await UpdateTalentDetails(token);
        if (token.IsCancellationRequested) return false;
        UpdateSliderNewStatsPlus();
        AnimateLastStar().Forget("growing the newest star");
        await _petsStatsReveal.ShowRarity(pet, token);
        if (token.IsCancellationRequested) return false;
        // Starts the slides without waiting for them, so the panels leave while the stats come in.
        MakeRoomForStats();
        await _petsStatsReveal.ShowStats(token);
        if (token.IsCancellationRequested) return false;
        // Called here directly once the stats reveal is done, so the flag for the next pet, or the
        // closing of the window, is settled before true is returned.
        await OnCollectButtonClicked();
        return true;
    }

    // The sequence's own panels, each with the place it waits at out of view: the stats to the right, the star row and
    // the talent card to the left.
    private IEnumerable<(Transform Side, float OutX)> OwnPanels()
    {
        // These places serve both ResetSeq, which jumps the panels there, and MakeRoomForStats,
        // which slides them there. The talent card is optional and is left out when absent.
        yield return (StatsPanel.Transform, 1500);
        yield return (petStars.Transform, -1500);
        if (talentPanel.IsAlive()) yield return (talentPanel!.Transform, -1500);
    }

    // After "Next" the stats reveal's panels take the sides, so the sequence's own slide out of their way.
    private void MakeRoomForStats()
    {
        foreach (var (side, x) in OwnPanels())
        {
            side.KillTweens();
            _ = side.TweenLocalPosition(side.LocalPosition with { X = x }, 0.3f).SetEase(Ease.InBack).SetTarget(side);
        }
    }

    // The family's shards swirl in: the child's own shard item, else the catalogue's, else the built-in one.
    private async Task<bool> PrepareSwirl(CancellationToken token)
    {
        var shardId = new ItemID(pet?.Family?.Shard ?? "");
        var shard = (Item?)InventoryDataBase.Inventory?.Get<CurrencyWallet>(shardId);
        if (shard is null)
        {
            shard = await ItemsDatabaseManager.GetAsync(shardId, token);
            if (token.IsCancellationRequested) return false;
            shard ??= ItemsDatabaseModel.Get(shardId);
        }
        var icon = shard is null ? null : await shard.GetIcon(token);
        if (token.IsCancellationRequested) return false;
        // A shard or icon that cannot be found passes null and the reveal goes on; only
        // cancellation makes this method return false.
        spriteSwirlEffect.SetSprite(icon?.Sprite);
        return true;
    }
}
