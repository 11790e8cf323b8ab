using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.Settings;
using Kestle.Game.App.Runners;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts.Settings;

/// <summary>
/// The settings window: a card with its row of tabs along the top and, under it, the place where the chosen tab's
/// content appears once it has loaded; the parent tab carries a badge while a reward waits.
/// </summary>
public static class SettingsWindow
{
    public const string Key = "Scenes/Settings";

    /// <summary>The place of every tab's content, under the tab row.</summary>
    public static Vector2 ContentSize => new(1460, 600);

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var window = Build();
        new SceneObject("SettingsRunner").AddComponent(new SettingsRunner { widgets = [window.GetComponent<SettingsTabbedModal>()!] });
    });

    public static SceneObject Build()
    {
        var settings = TabButton("Settings", Icon.Gear, out var settingsTab);
        var account = TabButton("Account", Icon.Key, out var accountTab);
        var homeAccess = TabButton("Home Access", Icon.Home, out var homeAccessTab);
        var parent = TabButton("Parent", Icon.Parent, out var parentTab);
        // A red dot on the parent tab while the parent's gift waits.
        var badge = Element("ParentBadge")
            .With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 16, LipDepth = 4, RaycastTarget = false })
            .With(new Engine.Canvas.Layout.LayoutElement { IgnoreLayout = true })
            .With(new CanvasGroup())
            .At(new Vector2(1, 1));
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(32);
        badge.Transform.SetParent(parent.Transform, keepWorldPose: false);
        badge.SetActive(false);
        // The tab row slides in and out by itself, so it stands outside any layout of the card.
        var tabs = Row(settings, account, homeAccess, parent).At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin));
        ((RectTransform)tabs.Transform).SizeDelta = new Vector2(ContentSize.X, Measure.MainButton);
        var content = Element("Content").At(new Vector2(0.5f, 1), new Vector2(0, -(Measure.Margin + Measure.MainButton + Measure.Margin)));
        ((RectTransform)content.Transform).SizeDelta = ContentSize;
        var cover = Element("LoadingCover", Words("Loading", "Loading...", Engine.Canvas.Text.Font.Interface, Measure.TitleText, Palette.Ink).Filling())
            .With(new Image { Color = Palette.Card.Face })
            .With(new CanvasGroup())
            .Filling();
        cover.Transform.SetParent(content.Transform, keepWorldPose: false);
        var card = Element("SettingsCard", tabs, content)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        ((RectTransform)card.Transform).SizeDelta = new Vector2(ContentSize.X + (2 * Measure.Margin), ContentSize.Y + Measure.MainButton + (3 * Measure.Margin));

        var modal = new SettingsTabbedModal
        {
            _tabHolder = (RectTransform)tabs.Transform,
            _contentHolder = (RectTransform)content.Transform,
            _loadingCover = cover.GetComponent<CanvasGroup>(),
            _tabEntries =
            [
                new(settingsTab, new AssetReference(SettingsTabContent.Key), null),
                new(accountTab, new AssetReference(AccountTabContent.Key), null),
                new(homeAccessTab, new AssetReference(HomeAccessTabContent.Key), null),
                new(parentTab, new AssetReference(ParentTabContent.Key), null),
            ],
            _defaultTab = settingsTab,
            _accountTab = accountTab,
            _homeAccessTab = homeAccessTab,
            _parentTab = parentTab,
            _parentTabNotification = badge.GetComponent<CanvasGroup>(),
        };
        return ModalWindow("SettingsTabbedModal", card, modal).WithCornerClose(modal).With(new Canvas { SortingOrder = 40 }).With(new CanvasScaler());
    }
}
