/*
 * Exercises three components: one that picks the frames of a screen, one that moves outfit parts
 * onto a body's bones, and one that hides objects while a named scene is loaded. Each test builds
 * a small hierarchy with Made, which remembers the roots for Dispose to destroy. The first two
 * tests switch the owner off, add the component with its fields filled, and only then switch it
 * on, so the component starts with its data in place.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Items.World;

/// <summary>The small behaviours item templates carry: a prop's screen, and an outfit's parts on the wearer's bones.</summary>
[Collection(GameStatics.Name)]
public sealed class ItemSceneBehaviourTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public ItemSceneBehaviourTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        foreach (var sceneObject in made) sceneObject.DestroyImmediate();
        log.Dispose();
    }

    /// <summary>
    /// Only roots go on the list, since a child goes with its root. A child is attached without
    /// keeping its world pose, so its local pose stays as it was created.
    /// </summary>
    private SceneObject Made(string name, Transform? parent = null)
    {
        var sceneObject = new SceneObject(name);
        if (parent is not null) sceneObject.Transform.SetParent(parent, keepWorldPose: false);
        else made.Add(sceneObject);
        return sceneObject;
    }

    private static DigitalDisplayController.Frame Frame(int weight) => new(Vector4.One, Color.White, weight, new Vector2(1f, 2f));

    [Fact]
    public void A_screen_alternates_its_resting_frame_with_frames_picked_by_weight()
    {
        // Chance is static, so it is set before the display exists. The fixed seed makes the picks
        // repeat from run to run, which the comparison of counts at the end relies on.
        DigitalDisplayController.Chance = new Random(5);
        var screen = Made("Screen");
        screen.SetActive(false);
        var display = screen.AddComponent(new DigitalDisplayController { _frames = [Frame(9), Frame(3), Frame(1)] });
        screen.SetActive(true);

        // The map holds each picked frame's index as often as its weight: frame 1 three times and
        // frame 2 once. Frame 0 is the resting one, so its weight of 9 does not enter, and an even
        // draw from the four entries gives odds of 3 to 1.
        Assert.Equal([1, 1, 1, 2], display.FrequencyMap);
        var shown = new List<int> { display.Current };
        for (var i = 0; i < 40; i++)
        {
            display.Next();
            shown.Add(display.Current);
        }

        // Every second frame is the resting one, and the first picked frame is three times as likely as the second.
        for (var i = 1; i < shown.Count; i++) Assert.True((shown[i] == 0) != (shown[i - 1] == 0), string.Join(",", shown));
        var picked = shown.Where(frame => frame != 0).ToList();
        Assert.True(picked.Count(frame => frame == 1) > picked.Count(frame => frame == 2));
    }

    [Fact]
    public void An_outfits_parts_hang_on_the_first_bone_of_their_parents_name_and_one_directly_under_it_on_the_roots_parent()
    {
        var body = Made("Body");
        var visuals = body.AddComponent<UpdatedVisuals>();
        var hips = Made("Hips", body.Transform);
        var spine = Made("Spine", hips.Transform);
        // A decoy of the same name outside the hips, which are the root bone: the badge has to
        // land on the spine below them.
        Made("Spine", body.Transform);
        visuals.rootBone = hips.Transform;

        var outfit = Made("Outfit", body.Transform);
        outfit.SetActive(false);
        var ownSpine = Made("Spine", outfit.Transform);
        // The name of the badge's parent, not its own, decides the bone. The cape's parent is the
        // outfit itself, so it goes to the parent of the root bone, which is the body.
        var badge = Made("Badge", ownSpine.Transform);
        badge.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var cape = Made("Cape", outfit.Transform);
        outfit.AddComponent(new SyncToBones { _attachments = [badge.Transform, cape.Transform] });
        outfit.SetActive(true);

        Assert.Same(spine.Transform, badge.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.3f, 0f), badge.Transform.LocalPosition);
        Assert.Same(body.Transform, cape.Transform.Parent);
    }

    [Fact]
    public async Task Parts_hide_while_a_named_scene_is_loaded_stay_hidden_after_it_goes_and_show_again_when_disabled()
    {
        const string Key = "Tests/Scenes/Lobby";
        // The catalog is static and outlives the test, so the key is registered only when it is
        // not there yet.
        if (!AssetCatalog.Contains(Key)) AssetCatalog.Register(Key, () => new SceneBuilder(() => { }));
        var owner = Made("Jacket");
        var sleeve = Made("Sleeve", owner.Transform);
        var hider = owner.AddComponent(new HideFromScenes { _targets = [sleeve], _scenes = ["", Key] });
        Assert.False(hider.IsHidden);

        var load = SceneManager.LoadSceneAsync(Key);
        // Frames are run on this thread until the load is done, so the await below only collects a
        // finished result.
        EngineFrames.Until(load.Completed);
        Assert.True(hider.IsHidden);
        Assert.False(sleeve.ActiveSelf);

        SceneManager.Unload(await load.Completed);
        // Unloading the scene does not bring the sleeve back; disabling the component does.
        Assert.True(hider.IsHidden);
        hider.Enabled = false;
        Assert.True(sleeve.ActiveSelf);
    }
}
