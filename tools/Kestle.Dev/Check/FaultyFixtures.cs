using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Dev.Check;

/// <summary>Three small trees, each wrong in one way that the check must name: an empty slot, an unknown key, a closure.</summary>
internal static class FaultyFixtures
{
    public const string EmptySlot = "Check/EmptySlot";
    public const string UnknownKey = "Check/UnknownKey";
    public const string Closure = "Check/Closure";

    public static void Register()
    {
        AssetCatalog.Register(EmptySlot, () => Tree("Prompt").With(new Prompt()));
        AssetCatalog.Register(UnknownKey, () => Tree("Prompt").With(new Prompt { Confirm = new Button(), Chime = "Sounds/NoSuchChime" }));
        AssetCatalog.Register(Closure, () =>
        {
            var prompt = Tree("Prompt");
            var button = prompt.AddComponent<Button>();
            button.OnClick.AddListener(() => prompt.Name = "Pressed");
            return prompt.With(new Prompt { Confirm = button });
        });
    }

    private static SceneObject Tree(string name) => new(name, new RectTransform());

    private static SceneObject With(this SceneObject tree, Component component)
    {
        tree.AddComponent(component);
        return tree;
    }

    /// <summary>A window's behaviour with one required button and an optional sound.</summary>
    private sealed class Prompt : Component
    {
        [Authored] public Button Confirm = null!;
        [Authored] public AssetReference? Chime;
    }
}
