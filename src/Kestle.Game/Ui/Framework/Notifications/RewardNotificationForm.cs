/*
 * Fills one reward card from a ticket and passes presses of its button on through Submit. Show
 * empties the card, sets colour and texts at once, then awaits the pictures one after another. The
 * references it keeps in fields tell ReleaseAssets what to hand back to the asset manager, on the
 * next Show or on destruction. RewardNotificationFlow awaits Show before it brings the card in,
 * and takes Submit as the sign to go on to the next ticket.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Ui.Framework.Notifications;

/// <summary>The card of a reward pop-up: colour, description, icon, corner badge, pattern and one button.</summary>
public sealed class RewardNotificationForm : ManagedBehaviour
{
    [Authored] internal Label? _descriptionText;
    [Authored] internal Label? _submitText;
    [Authored] internal Image? _iconImage;
    [Authored] internal Image? _crownImage;
    [Authored] internal Image? _patternImage;
    [Authored] internal Image? _modalBackground;
    [Authored] internal Image? _modalBackgroundFill;
    [Authored] internal Button? _submitButton;

    /// <summary>
    /// The references of the ticket on the card, default when there is none. Show sets all three
    /// before the first fetch, so a Show cut short still leaves them for the next ReleaseAssets.
    /// </summary>
    private AssetReferenceSprite iconRef;
    private AssetReferenceSprite cornerRef;
    private AssetReferenceSprite patternRef;

    /// <summary>Raised when the card's button is pressed; it always holds a handler, so raising it never fails.</summary>
    public event Action Submit = () => { };

    protected override void OnAwake()
    {
        base.OnAwake();
        if (_submitButton is null) Log.Error("[RewardNotificationForm] Awake(): The submit button is null");
        else _submitButton.OnClick.AddListener(RaiseSubmit);
    }

    protected override void OnDestroyed()
    {
        ReleaseAssets();
        _submitButton?.OnClick.RemoveListener(RaiseSubmit);
        base.OnDestroyed();
    }

    public void RaiseSubmit() => Submit();

    /// <summary>Fills the card from <paramref name="ticket"/>; completes when its pictures are in place.</summary>
    public async Task Show(RewardNotificationTicket ticket, CancellationToken cancellation)
    {
        // Comes before the fields are overwritten below; otherwise the previous ticket's
        // references would be lost without being released.
        ReleaseAssets();
        SetBackgroundColor(ticket.BackgroundColor);
        SetText(_descriptionText, ticket.DescriptionText, "[RewardNotificationForm] SetDescriptionText(): Description text is null");
        SetText(_submitText, ticket.SubmitText, "[RewardNotificationForm] SetSubmitText(): Submit button is null");
        iconRef = ticket.IconSprite;
        cornerRef = ticket.CornerSprite;
        patternRef = ticket.PatternSprite;
        // A cancellation during one picture ends the method, and the later images stay empty and
        // disabled as ReleaseAssets left them.
        await SetSprite(_iconImage, iconRef, "[RewardNotificationForm] SetIconSprite(): Icon image is null", cancellation);
        await SetSprite(_crownImage, cornerRef, "[RewardNotificationForm] SetCornerSprite(): Crown image is null", cancellation);
        await SetSprite(_patternImage, patternRef, "[RewardNotificationForm] SetPatternSprite(): Pattern image is null", cancellation);
    }

    /// <summary>Empties the card and lets go of the pictures it showed.</summary>
    public void ReleaseAssets()
    {
        foreach (var label in (Label?[])[_descriptionText, _submitText])
        {
            if (!label.IsAlive()) continue;
            label!.Text = "";
            label.Enabled = false;
        }
        // The images drop their sprites before the references are released below, so no live image
        // here still holds a sprite that has been given back.
        foreach (var image in (Image?[])[_iconImage, _crownImage, _patternImage])
        {
            if (!image.IsAlive()) continue;
            image!.Sprite = null;
            image.Enabled = false;
        }
        foreach (var reference in (AssetReferenceSprite[])[iconRef, cornerRef, patternRef])
        {
            // A reference can be set but not fetched: if Show is cancelled at the icon, those of
            // the corner and pattern are already stored. So the manager is asked before each
            // release.
            if (IsSet(reference) && AssetManager.Instance is { } assets && assets.CanReleaseObject(reference.Reference)) assets.ReleaseObject(reference.Reference);
        }
        // Cleared so that a second call, such as the one on destruction, does not release the same
        // references again.
        iconRef = cornerRef = patternRef = default;
    }

    private void SetBackgroundColor(Engine.Mathematics.Color? color)
    {
        // Without a colour both backgrounds are painted clear and disabled.
        var shown = color ?? Engine.Mathematics.Color.Clear;
        if (_modalBackground.IsAlive())
        {
            _modalBackground!.Color = shown;
            _modalBackground.Enabled = color is not null;
        }
        else Log.Error("[RewardNotificationForm] SetBackgroundColor(): Modal background image is null");
        if (_modalBackgroundFill.IsAlive())
        {
            _modalBackgroundFill!.Color = shown;
            _modalBackgroundFill.Enabled = color is not null;
        }
        else Log.Error("[RewardNotificationForm] SetBackgroundColor(): Modal background fill image is null");
    }

    private static void SetText(Label? label, PooledText? text, string missing)
    {
        if (!label.IsAlive())
        {
            Log.Error(missing);
            return;
        }
        // ToString makes a new string, so the label keeps its text after the ticket's pooled
        // buffer is returned. A null text disables the label; an empty one leaves it enabled with
        // nothing to read.
        label!.Text = text?.ToString() ?? "";
        label.Enabled = text is not null;
    }

    private static async Task SetSprite(Image? image, AssetReferenceSprite reference, string missing, CancellationToken cancellation)
    {
        if (!image.IsAlive())
        {
            Log.Error(missing);
            return;
        }
        // An unset key, a key for which the catalog gives no type, or a missing asset manager
        // yields no sprite, and the image is then disabled instead of the whole card failing.
        var sprite = IsSet(reference) && Engine.Assets.AssetCatalog.TypeOf(reference.Reference) is not null && AssetManager.Instance is { } assets
            ? await assets.FetchAssetReference<Sprite>(reference.Reference, cancellation)
            : null;
        // Throws rather than returns, so that Show stops too and RewardNotificationFlow does not
        // go on to bring in a half-filled card.
        cancellation.ThrowIfCancellationRequested();
        // Checked again because the image may have been destroyed during the fetch.
        if (!image.IsAlive()) return;
        image!.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    private static bool IsSet(AssetReferenceSprite reference) => !string.IsNullOrEmpty(reference.Reference.Key);
}
