/*
 * Tests the island's walk-target marker by calling Show and then Step with chosen times, so that
 * angles and opacities can be worked out exactly without running frames. The constructor ties the
 * cursor to an environment, a character and a marker sprite. A step first notes arrival, when the
 * character is near or the island is off, and later steps fade the marker until it is disabled.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The walk-target marker shows where the character was sent, spins while it walks, and fades once it is there.</summary>
[Collection(GameStatics.Name)]
public sealed class IslandCursorTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];
    private readonly HomeIslandEnvironment environment;
    private readonly Character character;
    private readonly HomeIslandCursor cursor;

    public IslandCursorTests()
    {
        environment = Make("Island").AddComponent<HomeIslandEnvironment>();
        character = Make("Kestle").AddComponent<Character>();
        environment._character = character;
        var holder = Make("Cursor");
        // Kept inactive until its fields are set, so the cursor does not wake without its
        // environment and sprite.
        holder.SetActive(false);
        var marker = Make("Marker");
        // The marker lies flat; the spin must leave this tilt of 90 degrees as it is.
        marker.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        cursor = holder.AddComponent<HomeIslandCursor>();
        cursor._environment = environment;
        cursor._cursor = marker.Transform;
        cursor._cursorSprite = marker.AddComponent<SpriteRenderer>();
        // The alpha of 0.9 is deliberately below 1, to show that the fade scales the sprite's own
        // opacity instead of replacing it.
        cursor._cursorSprite.Color = new Color(1f, 0.8f, 0.2f, 0.9f);
        holder.SetActive(true);
    }

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void The_marker_shows_only_when_shown_and_spins_from_where_it_stood_until_the_character_comes_near()
    {
        Assert.False(cursor.Enabled);
        Assert.False(cursor._cursorSprite!.Enabled);

        // 8 units off along both x and z, about 11.3 in all, so the marker has no reason to fade
        // yet.
        character.Position = new Vector3(10f, 1f, 10f);
        cursor.Show(new Vector3(2f, 1f, 2f));
        Assert.True(cursor.Enabled && cursor._cursorSprite.Enabled);
        var start = cursor.CurrentAngle;
        cursor.Step(1f);
        cursor.Step(1f);
        // Two steps of one second turn it by 130 degrees, 65 a second, measured from wherever the
        // angle stood.
        Assert.Equal(start + 130f, cursor.CurrentAngle, 3);
        Assert.Equal(90f, cursor._cursor!.LocalEulerAngles.X, 2);
        Assert.False(cursor.HasArrived);

        // Shown again elsewhere: full opacity at the new place, the spin going on from its angle.
        cursor.Show(new Vector3(5f, 1f, 5f));
        Assert.Equal(new Vector3(5f, 1f, 5f), cursor._cursor.Position);
        Assert.Equal(1f, cursor.CurrentAlpha);
        Assert.Equal(start + 130f, cursor.CurrentAngle, 3);

        // About 0.7 units away counts as there; the fade then takes a fifth of a second and switches the marker off.
        character.Position = new Vector3(5.5f, 1f, 5.4f);
        // The step that notes the arrival takes nothing off the opacity: 0.1 of the 0.2 seconds
        // then leaves exactly 0.5, where counting this 0.01 too would give 0.45.
        cursor.Step(0.01f);
        Assert.True(cursor.HasArrived);
        cursor.Step(0.1f);
        Assert.Equal(0.5f, cursor.CurrentAlpha, 3);
        // Half of the sprite's own 0.9.
        Assert.Equal(0.45f, cursor._cursorSprite.Color.A, 3);
        cursor.Step(0.1f);
        Assert.False(cursor.Enabled);
        Assert.False(cursor._cursorSprite.Enabled);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    [Fact]
    public void While_the_island_is_switched_off_a_shown_marker_fades_at_once()
    {
        character.Position = new Vector3(10f, 1f, 10f);
        cursor.Show(new Vector3(2f, 1f, 2f));
        // The character is still far away, so the arrival below can come only from the island
        // being off.
        environment.Enabled = false;
        cursor.Step(0.01f);
        Assert.True(cursor.HasArrived);
        // One step as long as the whole fade finishes it and disables the cursor.
        cursor.Step(0.2f);
        Assert.False(cursor.Enabled);
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}
