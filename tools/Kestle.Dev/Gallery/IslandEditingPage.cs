using Kestle.Content.World.Island;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Tasks;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.World.Island;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The island's editing window over the clay island, its furniture drawer open on the ready child's props: three
/// chairs, a table and a lamp, as a child who has placed none sees them.
/// </summary>
internal static class IslandEditingPage
{
    private static readonly (string Id, int Owned)[] Props = [("98e17857", 3), ("077f3c42", 1), ("fda50342", 1)];

    public static void Show()
    {
        IslandPage.Show();
        var scene = SceneManager.CreateScene("GalleryEditing");
        var window = SceneManager.BuildInto(scene, () =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var screen = OverWorld("GalleryCanvas", IslandEditingWindow.Build());
            AuthoredSlots.Validate(screen);
            return screen.GetComponentInChildren<WorldEditingUI>(includeInactive: true)!;
        });
        scene.Activate();
        window.SceneObject.AddComponent<FurnitureChosen>().window = window;
    }

    // Once the window has started: furniture chosen, its drawer open on the cells the window makes, counted in a
    // backpack of the ready child's props (the gallery has no backpack of its own, so the window finds none to fill).
    private sealed class FurnitureChosen : Component
    {
        internal WorldEditingUI? window;

        protected override void Update()
        {
            if (window is null || window.CategoryButtons.Count == 0) return;
            window.SpawnInteractionOptions(0, default).Forget("Choosing the furniture");
            Fill(window);
            window.emptyInventoryHint?.SetActive(false);
            window = null;
        }
    }

    private static void Fill(WorldEditingUI window)
    {
        var inventory = new Inventory();
        foreach (var (id, owned) in Props)
        {
            if (ItemsDatabaseModel.Get(new ItemID(id)) is not { } item) continue;
            inventory.Add(item, owned);
            var cell = IslandEditingTemplates.Cell();
            cell.Transform.SetParent(window.optionsContainer, keepWorldPose: false);
            var container = cell.GetComponent<InteractionItemContainer>()!;
            container.Initialize(IslandEditingTemplates.Categories()[0]);
            container.Set(item, inventory, null);
        }
    }
}
