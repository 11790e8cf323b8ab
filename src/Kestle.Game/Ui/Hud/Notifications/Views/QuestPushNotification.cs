using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>
/// A quest made progress or was completed: its text and status, a bar filling to its share done, and an icon chosen by
/// the quest's type. A card that asks nothing is as narrow as its words, so that two stand side by side with the home
/// screen's Kestle, which a card as wide as a question's left no room beside.
/// </summary>
public partial class QuestPushNotification : DecisionNotification
{
    public const string MiscIconSheet = "Quest Icons";

    /// <summary>The orange that marks a pet-battle quest behind its icon.</summary>
    public static readonly Color PetBattleMask = new(247 / 255f, 150 / 255f, 1 / 255f, 1f);

    [Authored] public Image? notificactionIcon;
    [Authored] public Image? maskImage;
    [Authored] public Label? NotificationStatus;
    [Authored] public Slider? cooldownIndicator;

    /// <summary>The card's width with its tick and cross, and without them; 0 keeps the width it was built with.</summary>
    [Authored] public float askingWidth;
    [Authored] public float plainWidth;

    private Vector3? iconRest;

    public override void UpdateData(INotificationData? data)
    {
        var record = (QuestNotificationData)data!;
        base.UpdateData(record);
        if (notificactionIcon is not null)
        {
            notificactionIcon.Transform.LocalScale = Vector3.One;
            // A pooled view keeps the offset an arcade icon gave it; every binding starts from the template's place.
            iconRest ??= notificactionIcon.Transform.LocalPosition;
            notificactionIcon.Transform.LocalPosition = iconRest.Value;
        }
        madeDecision = false;
        if (notificationText is not null) notificationText.Text = record.text ?? "";
        if (NotificationStatus is not null)
        {
            if (string.IsNullOrEmpty(record.status)) NotificationStatus.SceneObject.SetActive(false);
            else
            {
                NotificationStatus.SceneObject.SetActive(true);
                NotificationStatus.Text = record.status;
            }
        }
        UpdateIcon(record).Forget("[QuestPushNotification] Loading the icon");
        BindButtons(record.onAccept, record.onReject, record.onTimedOut);
        if (Transform is RectTransform cell && askingWidth > 0 && plainWidth > 0) cell.SizeDelta = cell.SizeDelta with { X = Asks ? askingWidth : plainWidth };
        cooldownIndicator?.SetValueWithoutNotify(1f);
        var remaining = record.duration - (GlobalClock.getTimer - record.timeAtCreation);
        if (remaining > 0)
        {
            StartTimeOut(record, remaining).Forget("[QuestPushNotification] A countdown");
            Show();
            return;
        }
        DropUnshown();
    }

    /// <summary>Counts down without a draining bar: the bar fills once to the quest's share done.</summary>
    public Task StartTimeOut(INotificationData? data, float duration)
    {
        var token = RenewToken();
        if (cooldownIndicator is { } bar)
        {
            bar.SetValueWithoutNotify(1f);
            if (data is QuestNotificationData { progress: < 1f and var progress })
            {
                bar.SetValueWithoutNotify(0f);
                bar.TweenValue(progress, 1f).SetRealTime();
            }
        }
        return CountDown(duration, token, static _ => { });
    }

    public override async Task UpdateIcon(INotificationData? data)
    {
        if (maskImage is not null) maskImage.Color = Color.White;
        if (data is not QuestNotificationData { icon: { } icon } || notificactionIcon is null) return;
        await LoadQuestIcon(icon);
        if (this.IsAlive() && notificactionIcon.IsAlive()) _ = notificactionIcon.Transform.TweenScale(1f, 0.1f).SetRealTime();
    }

    private async Task<(bool Set, Sprite? Sprite)> SetIcon(string key, float scale)
    {
        var sprite = await Fetch(key);
        if (!this.IsAlive() || notificactionIcon is not { } icon) return (false, null);
        _ = icon.Transform.TweenScale(scale, 0.1f).SetRealTime();
        if (sprite is null) return (false, null);
        icon.Sprite = sprite;
        return (true, sprite);
    }

    // An asset the content does not hold is no error here: the misc icon stands in for it.
    private async Task<Sprite?> Fetch(string key)
    {
        if (!AssetCatalog.Contains(key) || AppManagerProvider.AssetManager is not { } assets) return null;
        if (AssetCatalog.TypeOf(AssetReference.Parse(key)) is { } type && !typeof(Sprite).IsAssignableFrom(type)) return null;
        return await assets.FetchAssetReference<Sprite>(key, DestroyCancellationToken);
    }
}
