using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Shop.TestHook;

namespace Kestle.Content.TestHook;

/// <summary>The automated-test hook's object, spawned only for a test driver.</summary>
public static class TestInterfaceTemplate
{
    public const string Key = "Templates/TestInterface";

    [AssetBuilder(Key)]
    public static SceneObject Build()
    {
        var hook = new SceneObject(TestInterface.ObjectName);
        hook.AddComponent<TestInterface>();
        return hook;
    }
}
