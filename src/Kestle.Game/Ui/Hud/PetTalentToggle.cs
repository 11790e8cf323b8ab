/*
 * Keeps one on/off state and shows it on two stacked item toggles and a pair of play and pause
 * icons. Initialize fills in the talent and its first state, Select flips the state, and both pass
 * through UpdateState, which redraws the faces and starts the tint and icon tweens. OnClicked is
 * raised by Select, and by Initialize when the talent starts on; setting IsOn redraws without
 * raising it.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Items;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A talent to choose: a locked and an unlocked face made of two item toggles, the talent's element, and play and
/// pause marks for the talent's video. Selecting it flips it and raises <see cref="OnClicked"/> with the video's address.
/// </summary>
public sealed class PetTalentToggle : Selectable
{
    private const float FadeSeconds = 0.5f;

    [Authored] public Label titleText = null!;
    [Authored] public Image talentType = null!;
    [Authored] public Label talentText = null!;
    [Authored] public ItemToggle lockToggle = null!;
    [Authored] public ItemToggle unlockToggle = null!;
    [Authored] public CanvasGroup playIcon = null!;
    [Authored] public CanvasGroup pauseIcon = null!;
    [Authored] public Color unPressedColor = Color.White;
    [Authored] public Color pressedColor = Color.White;

    public CanvasEvent<(PetTalentToggle Toggle, string Url)> OnClicked { get; } = new();

    /// <summary>
    /// The tweens of the latest state change, kept so that the next change can kill them before
    /// starting its own.
    /// </summary>
    private Sequence? clickSeq;
    private bool isOn;
    private Item? item;
    private string url = "";

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Stored before UpdateState because SetFaces reads the field. No event is raised, so a
            // listener of OnClicked can switch toggles through this property without being called
            // back.
            isOn = value;
            UpdateState(value);
        }
    }

    /// <summary>Which face shows; writing only stores it, for the next <see cref="UpdateState"/>.</summary>
    public bool IsLocked { get; set; }

    public Item? Item => item;

    /// <summary>
    /// With an element text this waits for the element's picture, so the item and title are set at
    /// once but the faces, address and event come only after the wait. An empty text hides the
    /// element's image and skips the wait.
    /// </summary>
    public async Task Initialize(Item? talent, string title, PetElement element, string elementText, bool on, bool locked, string videoUrl, Color elementColor)
    {
        item = talent;
        titleText.Text = title;
        if (string.IsNullOrEmpty(elementText))
        {
            talentType.SceneObject.SetActive(false);
        }
        else
        {
            var visual = PetBattleGame.GetConfig() is { } config ? await config.GetElementVisual(element, SceneObject.DestroyCancellationToken) : null;
            // The toggle may have been destroyed while the picture loaded; nothing below may touch
            // its controls then.
            if (!this.IsAlive()) return;
            talentType.Sprite = visual;
            talentText.Text = elementText;
            talentType.SceneObject.SetActive(true);
        }

        // Written to the field, not through IsOn, so that UpdateState runs once, below, when the
        // lock and the address are also in place.
        isOn = on;
        IsLocked = locked;
        SetFaces();
        // The locked face is given no talent, only the colour and state. Neither face is awaited,
        // so both may still be filling in when this method ends.
        lockToggle.Initialize(null, elementColor, on, CancellationToken.None).Forget("showing a locked talent");
        unlockToggle.Initialize(talent, elementColor, on, CancellationToken.None).Forget("showing a talent");
        url = videoUrl;
        UpdateState(on);
        // A talent that starts on announces itself as a click would, so the address has to be
        // stored before this.
        if (on) OnClicked.Invoke((this, url));
    }

    /// <summary>
    /// The icons are set from isOn and the rest follows the parameter, so callers store the same
    /// value in isOn first.
    /// </summary>
    public void UpdateState(bool on)
    {
        clickSeq?.Kill();
        clickSeq = null;
        SetFaces();
        lockToggle.IsOn = on;
        unlockToggle.IsOn = on;
        var tint = on ? pressedColor : unPressedColor;
        clickSeq = EngineTweens.Sequence()
            .Join(playIcon.TweenAlpha(on ? 0f : 1f, FadeSeconds))
            .Join(pauseIcon.TweenAlpha(on ? 1f : 0f, FadeSeconds))
            .Join(lockToggle.BgImage.TweenColor(tint, FadeSeconds))
            .Join(unlockToggle.BgImage.TweenColor(tint, FadeSeconds));
    }

    public override void Select()
    {
        base.Select();
        // Selecting a toggle that is already on turns it off, and the event still carries the
        // address; a listener has to read IsOn to tell the two apart.
        isOn = !isOn;
        UpdateState(isOn);
        OnClicked.Invoke((this, url));
    }

    private void SetFaces()
    {
        // Both faces stay active and only their alpha changes, so exactly one is visible at a
        // time.
        lockToggle.Alpha = IsLocked ? 1f : 0f;
        unlockToggle.Alpha = IsLocked ? 0f : 1f;
        playIcon.Alpha = isOn ? 0f : 1f;
        pauseIcon.Alpha = isOn ? 1f : 0f;
    }
}
