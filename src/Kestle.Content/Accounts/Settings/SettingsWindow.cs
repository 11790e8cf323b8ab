using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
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
        var tabs = Row(settings, account);
        var content = Element("Content").With(new LayoutElement { PreferredWidth = ContentSize.X, PreferredHeight = ContentSize.Y });
        var cover = Element("LoadingCover", Words("Loading", "Loading...", Engine.Canvas.Text.Font.Interface, Measure.TitleText, Palette.Ink).Filling())
            .With(new Image { Color = Palette.Card.Face })
            .With(new CanvasGroup())
            .Filling();
        cover.Transform.SetParent(content.Transform, keepWorldPose: false);
        var card = Card("SettingsCard", tabs, content);

        var modal = new SettingsTabbedModal
        {
            _tabHolder = (RectTransform)tabs.Transform,
            _contentHolder = (RectTransform)content.Transform,
            _loadingCover = cover.GetComponent<CanvasGroup>(),
            _tabEntries =
            [
                new(settingsTab, new AssetReference(SettingsTabContent.Key), null),
                new(accountTab, new AssetReference(AccountTabContent.Key), null),
            ],
            _defaultTab = settingsTab,
            _accountTab = accountTab,
        };
        var window = ModalWindow("SettingsTabbedModal", card, modal).With(new Canvas { SortingOrder = 40 }).With(new CanvasScaler());
        var close = (RectTransform)modal._closeButton!.Transform;
        close.SizeDelta = new Vector2(Measure.IconButton);
        close.AnchorMin = close.AnchorMax = close.Pivot = new Vector2(1, 1);
        close.AnchoredPosition = new Vector2(Measure.Step * 2, Measure.Step * 2);
        return window;
    }
}
