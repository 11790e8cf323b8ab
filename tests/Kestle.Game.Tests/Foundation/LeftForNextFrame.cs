using System.Reflection;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Items.World;
using Xunit.Sdk;

[assembly: Kestle.Game.Tests.Foundation.LeftForNextFrame]

namespace Kestle.Game.Tests.Foundation;

/// <summary>
/// Lets go, when a test in the game statics collection ends, of the destroyed objects that the game keeps on a list
/// until a later frame or screen takes them off: the layouts marked for the next pass, the sources the mixer drops at
/// its next mix once they are silent, and the dead entries of the item registry, which the island's next load empties.
/// Here no frame comes and the island is not loaded again, and each of them held a test's whole tree of objects (its
/// sounds and pictures among them) for the rest of the run. What is still alive stays as it is for the next test.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class LeftForNextFrameAttribute : BeforeAfterTestAttribute
{
    private const BindingFlags AnyStatic = BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static;

    private static readonly List<RectTransform>[] LayoutMarks =
        [.. new[] { "Pending", "Next" }.Select(name => (List<RectTransform>)typeof(LayoutRebuilder).GetField(name, AnyStatic)!.GetValue(null)!)];

    private static readonly FieldInfo MixerSources = typeof(AudioMixer).GetField("sources", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static readonly FieldInfo ItemRegistry = typeof(ItemExistenceManager).GetField("itemObjects", AnyStatic)!;

    public override void After(MethodInfo methodUnderTest)
    {
        if (!GameThreadPerTestAttribute.InGameStatics(methodUnderTest)) return;
        foreach (var marks in LayoutMarks) marks.RemoveAll(root => root.IsDestroyed);
        ((List<AudioSource>)MixerSources.GetValue(AudioMixer.Current)!).RemoveAll(source => !source.IsPlaying && !source.IsPaused);
        (ItemRegistry.GetValue(null) as List<ItemObject>)?.RemoveAll(entry => !entry.IsAlive());
    }
}
