/*
 * Builds the unique item preview window, lets it run for a tenth of a second and checks from world
 * positions that the character faces the preview's camera.
 */
using System.Numerics;
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Engine.Drawing;
using Kestle.Engine.Scenes;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Rewards.SeasonPass;

[Collection(GameStatics.Name)]
public sealed class UniqueItemPreviewStageTests : IDisposable
{
    private readonly WindowFixture windows = new();

    public void Dispose() => windows.Dispose();

    [Fact]
    public void The_previewed_Kestle_shows_its_face_to_the_preview_s_camera_and_not_its_back()
    {
        var scene = SceneManager.CreateScene("Preview", activate: true);
        var preview = SceneManager.BuildInto(scene, UniqueItemPreviewWindow.Build).GetComponentInChildren<UniqueItemPreview>(includeInactive: true)!;
        preview.SceneObject.SetActive(true);
        WindowFixture.Seconds(0.1);

        var visual = preview.characterGroupings[0].visuals[0];
        var camera = preview.SceneObject.GetComponentInChildren<ModelView>(includeInactive: true)!.Camera.Transform.Position;
        var face = visual.FacePlane!.Transform.Position;
        var axis = visual.Transform.Position;
        // Seen from above: the face stands on the camera's side of the body's upright axis.
        var toFace = new Vector2(face.X - axis.X, face.Z - axis.Z);
        // Height is left out, since only the turn about the upright axis matters. The dot product
        // is positive when the two directions are less than 90 degrees apart: a face at (0, -1)
        // with the camera at (0, -5) gives 5, and the same body turned round gives -5.
        var toCamera = new Vector2(camera.X - axis.X, camera.Z - axis.Z);
        Assert.True(Vector2.Dot(toFace, toCamera) > 0, $"face {face}, body {axis}, camera {camera}");
    }
}
