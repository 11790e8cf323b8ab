using Kestle.Content.Characters;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Profiles;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Accounts.Social;

/// <summary>The profile's Kestle wears the look of the player whose profile it is.</summary>
[Collection(GameStatics.Name)]
public sealed class ProfileKestleTests : IDisposable
{
    private readonly List<SceneObject> made = [];

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
        AppManagerProvider.ItemsDatabaseManager = null;
    }

    [Fact]
    public void A_friend_s_profile_dresses_its_Kestle_in_the_friend_s_colours_and_stops_the_child_s_own_look_landing_over_them()
    {
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        var stage = KestleModel.Showcase("CharacterStage", "ProfileKestle", out var character);
        made.Add(stage);
        var look = new CharacterColorExpression { bodyColor = "#2E86DE", fluidColor = "#3ECF6E" };

        EngineFrames.Until(ProfileController.Dress(character, "FRIEND01", look, CancellationToken.None));
        var visual = character.CurrentVisual!;
        Assert.Equal((Hex("#2E86DE"), Hex("#3ECF6E")), (visual.BodyColor, visual.JarLiquidColor));
        // The showcase loads the child's own look whenever it is shown or the child's look changes: not over a friend's.
        Assert.False(character.autoLoadFromPlayerData);
        Assert.False(character.autoLoadExpressionsAndColors);

        // The child's own profile after it takes the child's look back, and keeps it by itself again.
        EngineFrames.Until(ProfileController.Dress(character, null, null, CancellationToken.None));
        Assert.True(character.autoLoadFromPlayerData);
        Assert.True(character.autoLoadExpressionsAndColors);
    }

    private static Color Hex(string text) => Color.TryParseHex(text, out var color) ? color : throw new ArgumentException(text);
}
