using Kestle.Engine.Assets;
using Kestle.Game.Tutorials;

namespace Kestle.Game.Tests.Learning;

public sealed class TutorialIdsTests
{
    [Fact]
    public void A_tutorial_finds_its_narration_by_its_id_and_the_first_picture_of_an_expression_is_the_one_shown()
    {
        var tutorials = new TutorialsSO
        {
            Narrations = [new("InitialTutorial", new AssetReference("Narrations/Initial")), new("QA_WebGL", new AssetReference("Narrations/Quiz"))],
            characterExpressions = [new(CharactersExpressions.Glee, new AssetReference("Faces/Glee")), new(CharactersExpressions.Glee, new AssetReference("Faces/Glee2"))],
        };

        Assert.Equal(new AssetReference("Narrations/Initial"), tutorials.GetNarrationData(TutorialsSO.InitialTutorialID));
        Assert.Null(tutorials.GetNarrationData("PetAbilities"));
        Assert.Equal(new AssetReference("Faces/Glee"), tutorials.GetExpressionAssetReference(CharactersExpressions.Glee));
        Assert.Null(tutorials.GetExpressionAssetReference(CharactersExpressions.Sad));
    }

    [Fact]
    public void Every_tutorial_means_the_ten_of_a_new_players_road()
    {
        Assert.Equal(10, TutorialsSO.Tutorial_IDs_Constant.Count);
        Assert.DoesNotContain(TutorialsSO.KestlePassIntroductionTutorialID, TutorialsSO.Tutorial_IDs_Constant);
        Assert.DoesNotContain(TutorialsSO.HomePopupUpdateTutorial, TutorialsSO.Tutorial_IDs_Constant);
        Assert.DoesNotContain(TutorialsSO.PetAbilitiesTutorial, TutorialsSO.Tutorial_IDs_Constant);
    }
}
