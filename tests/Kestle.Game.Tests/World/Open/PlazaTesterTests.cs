/*
 * Builds pieces of the plaza in a scene of its own, drives them through their public events and
 * fields, runs engine frames, then reads back what they show. The HUD test pieces come from Hud,
 * which wires a camera rig to the canvas; the fading tests build the plaza themselves and pose the
 * Kestle and the camera through Stand. State changes are read after frames have run, so a test
 * sets everything up first, runs frames, and asserts last. The characters manager is static: tests
 * that need players set it before those frames, and Dispose clears it again.
 */
using System.Numerics;
using Kestle.Content.Home;
using Kestle.Content.World.Open;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Island;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.World.Open;

/// <summary>The HUD's tester controls, the panel that names a tapped player, and the plaza's scenery fading before the camera.</summary>
[Collection(GameStatics.Name)]
public sealed class PlazaTesterTests : IDisposable
{
    private readonly Scene stage;

    public PlazaTesterTests()
    {
        EngineFrames.OnThisThread();
        stage = SceneManager.CreateScene("PlazaTester", activate: true);
    }

    public void Dispose()
    {
        // The provider is static and outlives the test, so a manager left here would hand its
        // characters to the next one. Tests that never set it lose nothing by the null.
        AppManagerProvider.OpenWorldCharactersManager = null;
        SceneManager.Unload(stage);
    }

    [Fact]
    public void The_sliders_move_the_follow_camera_the_lens_switches_and_the_water_steps_round_its_variants()
    {
        var (hud, follow, lens, water) = Hud(variants: 3);
        // Both sliders must start from the follow offset that Hud gave the camera, (0, 9, -12),
        // rather than from a default of their own.
        Assert.Equal(9f, hud._cameraSliderY!.Value);
        Assert.Equal(-12f, hud._cameraSliderZ!.Value);

        hud._cameraSliderY.Value = 14.5f;
        hud._cameraSliderZ.Value = -6.25f;
        // The offset and the two labels are read after a frame. X stays 0 because there is no
        // slider for it here, and the labels keep two decimals, so 14.5 reads 14.50.
        EngineFrames.Run(1);
        Assert.Equal(new Vector3(0f, 14.5f, -6.25f), follow.FollowOffset);
        Assert.Equal(("14.50", "-6.25"), (hud._textY!.Text, hud._textZ!.Text));

        Assert.Equal(OpenWorldCanvas.PerspectiveText, hud._cameraModeText!.Text);
        hud._cameraModeToggleButton!.OnClick.Invoke();
        Assert.True(lens.Orthographic);
        Assert.Equal(OpenWorldCanvas.OrthographicText, hud._cameraModeText.Text);
        hud._cameraModeToggleButton.OnClick.Invoke();
        Assert.False(lens.Orthographic);
        Assert.Equal(OpenWorldCanvas.PerspectiveText, hud._cameraModeText.Text);

        var shown = new List<int>();
        // Four presses over three variants go once past the end: from 0 to 1, 2, back to 0, then
        // 1. FindIndex gives the first active variant, so the Single check is what proves that the
        // previous one was switched off.
        for (var press = 0; press < 4; press++)
        {
            hud._waterButton!.OnClick.Invoke();
            shown.Add(water.FindIndex(variant => variant.ActiveSelf));
            Assert.Single(water, variant => variant.ActiveSelf);
        }
        Assert.Equal([1, 2, 0, 1], shown);
    }

    [Fact]
    public void Without_water_variants_the_water_button_changes_nothing()
    {
        // An empty list is the edge case of stepping round, since a remainder by a count of zero
        // throws. The press has to leave the index at 0 without an exception.
        var (hud, _, _, _) = Hud(variants: 0);
        hud._waterButton!.OnClick.Invoke();
        Assert.Equal(0, hud.WaterIndex);
    }

    /// <summary>
    /// The three rows are the three sources of the shown name. A known code with a player name
    /// shows that name; a known code with an empty name shows Juno, the name of the character's
    /// scene object; a code that no listed character has is shown as it was tapped.
    /// </summary>
    [Theory]
    [InlineData("KESTLE07", "Robin", "Robin")]
    [InlineData("KESTLE07", "", "Juno")]
    [InlineData("NOBODY", "Robin", "NOBODY")]
    public void The_inspect_panel_names_the_tapped_player_and_closes_on_its_cross(string tapped, string playerName, string shown)
    {
        var characters = new OpenWorldCharactersManager();
        // Set before the inspector is built and the event is sent, so that the tapped code can be
        // looked up among these characters.
        AppManagerProvider.OpenWorldCharactersManager = characters;
        var juno = SceneManager.BuildInto(stage, () => new SceneObject("Juno").AddComponent<Character>());
        juno.friendCode = "KESTLE07";
        juno.PlayerName = playerName;
        characters.Characters.Add(juno);
        var inspector = SceneManager.BuildInto(stage, () => PlazaTesterControls.Inspector().SceneObject).GetComponent<OpenWorldInspectPlayerCanvas>()!;
        EngineFrames.Run(1);
        Assert.False(inspector.IsInspecting);

        new OpenWorldCharacterClickedEvent(tapped).Dispatch();
        Assert.True(inspector.IsInspecting);
        Assert.Equal(shown, inspector.InspectedText);

        inspector._closeButton.OnClick.Invoke();
        Assert.False(inspector.IsInspecting);
        // Closing must leave the object that carries the component active; what ends is the
        // inspecting, not the canvas object itself.
        Assert.True(inspector.SceneObject.ActiveSelf);
    }

    // The south tree stands at (0, -28), the red tent at (22, -20) and the yellow one at (16, -25): the Kestle a little
    // north of each, the camera behind and above as it follows.
    public static TheoryData<string, Vector3, Vector3> Screens => new()
    {
        { "PlazaTree", new Vector3(0f, 0f, -28f), new Vector3(0f, 0f, -22f) },
        { "Tent", PlazaPets.RedTentSpot, PlazaPets.RedTentSpot + new Vector3(0f, 0f, 3.5f) },
        { "Tent", PlazaPets.YellowTentSpot, PlazaPets.YellowTentSpot + new Vector3(0f, 0f, 3.5f) },
    };

    /// <summary>
    /// In each row the prop lies on the line from the camera to the Kestle. For the tree the Kestle
    /// is at z = -22 and the camera at z = -34, nine up, so the line passes z = -28 halfway, at
    /// height 4.5. A tent 3.5 south of the Kestle is crossed at height 9 * 3.5 / 12, about 2.6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void A_tree_or_a_tent_between_the_camera_and_the_Kestle_is_half_seen_through_and_solid_again_once_it_stands_aside(string name, Vector3 at, Vector3 kestleAt)
    {
        var root = SceneManager.BuildInto(stage, () => new SceneObject("PlazaRoot"));
        var plaza = PlazaScene.Plaza(root.Transform);
        var players = new SceneObject("Players");
        // Parented without keeping the world pose, here and below, so the local position that
        // Stand sets counts from the plaza, as the spots in Screens do.
        players.Transform.SetParent(plaza.Transform, keepWorldPose: false);
        var kestle = new SceneObject("Kestle").AddComponent<Character>();
        kestle.Transform.SetParent(players.Transform, keepWorldPose: false);
        var camera = new SceneObject("PlazaCamera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, keepWorldPose: false);
        // The camera and the character are set in the initializer, before the component is
        // attached, so neither is missing when it first runs.
        kestle.SceneObject.AddComponent(new OpenWorldInteraction { _characterCamera = camera, _localCharacter = kestle });

        Stand(kestle, camera, kestleAt);
        var faders = plaza.GetComponentsInChildren<Fadeable>().ToList();
        // Both tents are named Tent, so the name alone would match two and Single would throw. The
        // position relative to the plaza, within 0.1, tells them apart.
        var screen = faders.Single(fader => fader.SceneObject.Name == name && Vector3.Distance(fader.Transform.Position - plaza.Transform.Position, at) < 0.1f);
        Assert.Equal(0.5f, screen.Opacity);
        // Fading has to pick out the one prop in the way: every other fader of the plaza stays at
        // full opacity in the same frames.
        Assert.All(faders.Where(fader => fader != screen), fader => Assert.Equal(1f, fader.Opacity));
        // Its materials are its own: the home island's props, built from the same pieces, stay solid.
        Assert.True(screen.SceneObject.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Transparent);
        var homeTree = IslandProps.Tree();
        // The part named Shadow is left out, so the check says nothing about its material; the
        // other parts must still be opaque while the plaza's prop is see-through.
        Assert.All(homeTree.GetComponentsInChildren<MeshRenderer>().Where(part => part.SceneObject.Name != "Shadow"), part => Assert.False(part.SharedMaterial!.Transparent));
        homeTree.DestroyImmediate();

        // Here the camera ends at z = -4 looking north, so the tree and the tents, at z = -20 and
        // further south, are all behind it.
        Stand(kestle, camera, new Vector3(0f, 0f, 8f));
        Assert.All(faders, fader => Assert.Equal(1f, fader.Opacity));
    }

    [Fact]
    public void A_tent_between_the_camera_and_a_friends_Kestle_is_half_seen_through_until_the_friend_steps_aside()
    {
        var characters = new OpenWorldCharactersManager();
        AppManagerProvider.OpenWorldCharactersManager = characters;
        var root = SceneManager.BuildInto(stage, () => new SceneObject("PlazaRoot"));
        var plaza = PlazaScene.Plaza(root.Transform);
        var players = new SceneObject("Players");
        players.Transform.SetParent(plaza.Transform, keepWorldPose: false);
        var kestle = new SceneObject("Kestle").AddComponent<Character>();
        var friend = new SceneObject("Friend").AddComponent<Character>();
        kestle.Transform.SetParent(players.Transform, keepWorldPose: false);
        friend.Transform.SetParent(players.Transform, keepWorldPose: false);
        // The friend is found through this list, as the interaction component below is handed the
        // child's Kestle alone.
        characters.Characters.AddRange([kestle, friend]);
        var camera = new SceneObject("PlazaCamera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, keepWorldPose: false);
        kestle.SceneObject.AddComponent(new OpenWorldInteraction { _characterCamera = camera, _localCharacter = kestle });
        var faders = plaza.GetComponentsInChildren<Fadeable>().ToList();
        var red = faders.Single(fader => fader.SceneObject.Name == "Tent" && Vector3.Distance(fader.Transform.Position - plaza.Transform.Position, PlazaPets.RedTentSpot) < 0.1f);

        // The child stands beside the red tent, its friend just behind it as the camera sees it.
        friend.Transform.LocalPosition = PlazaPets.RedTentSpot + new Vector3(0f, 0f, 3.5f);
        // The camera stands at (16, 9, -28.5) and the friend at (22, 0, -16.5). Their line crosses
        // the tent's z of -20 at x of about 20.2, less than two from its centre at 22, while the
        // line to the child's own Kestle stays six away. The friend is placed first because Stand
        // runs the frames.
        Stand(kestle, camera, PlazaPets.RedTentSpot + new Vector3(-6f, 0f, 3.5f));
        Assert.Equal(0.5f, red.Opacity);

        // The friend steps out from behind it, or out of the picture: the tent is solid again.
        friend.Transform.LocalPosition = PlazaPets.RedTentSpot + new Vector3(-4f, 0f, 8f);
        // The camera has not moved. The friend is now at (18, 0, -12), and the line to it crosses
        // z = -20 at x of about 17, some five away from the tent's centre.
        EngineFrames.Run(3);
        Assert.Equal(1f, red.Opacity);
        friend.Transform.LocalPosition = PlazaPets.RedTentSpot + new Vector3(0f, 0f, 3.5f);
        // The friend is back behind the tent, but the camera now faces south, away from it. No
        // frame runs between the two changes, so the frames see them together.
        camera.Transform.Rotation = Quaternion.LookRotation(new Vector3(0f, 0f, -1f));
        EngineFrames.Run(3);
        Assert.Equal(1f, red.Opacity);
    }

    // The Kestle at a spot of the plaza and the camera at its follow offset, looking at it, for a few frames.
    private static void Stand(Character kestle, Camera camera, Vector3 at)
    {
        kestle.Transform.LocalPosition = at;
        // The Kestle is moved first, since the camera's place is taken from its world position.
        // The look direction is the offset reversed, (0, -0.6, 0.8) once normalized, which points
        // the camera straight at the Kestle.
        camera.Transform.Position = kestle.Transform.Position + new Vector3(0f, 9f, -12f);
        camera.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(new Vector3(0f, -9f, 12f)));
        EngineFrames.Run(3);
    }

    /// <summary>
    /// Builds the HUD with a follow camera, a lens and the given number of water variants, and
    /// returns the parts that the tests compare. The rig is made first because the HUD's builder
    /// takes the follow camera and the water list.
    /// </summary>
    private (OpenWorldCanvas Hud, VirtualCamera Follow, Camera Lens, List<SceneObject> Water) Hud(int variants)
    {
        // Assigned inside the build callback, which has run by the time BuildInto returns; the
        // null is there to satisfy the compiler until then.
        VirtualCamera follow = null!;
        Camera lens = null!;
        var water = new List<SceneObject>();
        var hud = SceneManager.BuildInto(stage, () =>
        {
            var rig = new SceneObject("CameraRig");
            var followObject = new SceneObject("FollowCamera");
            followObject.Transform.SetParent(rig.Transform, keepWorldPose: false);
            follow = followObject.AddComponent(new VirtualCamera { FollowOffset = new Vector3(0f, 9f, -12f) });
            var eye = new SceneObject("PlazaCamera");
            eye.Transform.SetParent(rig.Transform, keepWorldPose: false);
            lens = eye.AddComponent<Camera>();
            rig.AddComponent(new MixingCamera { Output = lens });
            for (var i = 0; i < variants; i++)
            {
                var variant = new SceneObject("Water" + i);
                variant.Transform.SetParent(rig.Transform, keepWorldPose: false);
                // Just the first variant starts active, which matches a water index of 0, so the
                // first press leads to variant 1.
                variant.SetActive(i == 0);
                water.Add(variant);
            }
            var built = OpenWorldHud.Build(follow, water, out _).SceneObject;
            // The rig goes under the HUD's object, so the one object returned to BuildInto carries
            // the cameras and the water with it.
            rig.Transform.SetParent(built.Transform, keepWorldPose: false);
            return built;
        }).GetComponent<OpenWorldCanvas>()!;
        EngineFrames.Run(1);
        return (hud, follow, lens, water);
    }
}
