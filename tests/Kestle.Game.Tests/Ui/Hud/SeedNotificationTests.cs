/*
 * Checks the badge that tells how many plantings the owned seeds allow. The constructor sets up an
 * empty inventory and planting data in the static provider, the test fills both and then builds
 * the badge, and Dispose sets them back to null. The data has to be in place before the root is
 * activated, since the test asks for no refresh afterwards.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models.Planting;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;
using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class SeedNotificationTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);

    public SeedNotificationTests()
    {
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        UserDataBaseProvider.PlantingDataBase = new PlantingDataBase();
    }

    public void Dispose()
    {
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.PlantingDataBase = null;
        fixture.Dispose();
    }

    /// <summary>
    /// The number is whole plantings: 5 seeds at 2 each give 2 with one left over, and 1 seed at 2
    /// gives none. A pot that requires 0 shows nothing, so the count must not divide by it.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "2")]
    [InlineData(1, 2, "")]
    [InlineData(5, 0, "")]
    public void The_planting_badge_counts_whole_plantings_of_the_first_pots_seed_and_shows_nothing_for_none(int seeds, int required, string text)
    {
        InventoryDataBase.Inventory!.Add(new Seed(new ItemID("SunSeed"), "Sun seed"), seeds);
        // The pot names the same item id as the seeds added above; that id links the two.
        UserDataBaseProvider.PlantingDataBase!.PlantingSystem = new PlantingSystem { pots = [new PlantingPot { itemId = "SunSeed", required = required }] };
        var (notified, plain) = (new Material("Notified"), new Material("Plain"));

        var root = fixture.Made(new SceneObject("Planting", new RectTransform()));
        root.SetActive(false);
        var badge = WindowFixture.Child(root, "Badge");
        var count = WindowFixture.Child(badge, "Count").AddComponent<Label>();
        var glow = WindowFixture.Child(root, "Glow");
        var label = WindowFixture.Child(root, "Label").AddComponent<Label>();
        badge.AddComponent(new TextNotification { notificationText = count });
        root.AddComponent(new SeedNotification
        {
            _textNotification = badge.GetComponent<TextNotification>()!,
            _notifiedObjects = [glow],
            _labelText = label,
            _defaultLabelMaterial = plain,
            _notifiedLabelMaterial = notified,
        });
        root.SetActive(true);

        // The count's text is read just where a number is expected. In the other rows the glow and
        // the label's material tell that nothing is announced.
        Assert.Equal(text, text.Length > 0 ? count.Text : "");
        Assert.Equal(text.Length > 0, glow.ActiveSelf);
        Assert.Same(text.Length > 0 ? notified : plain, label.Material);
    }
}
