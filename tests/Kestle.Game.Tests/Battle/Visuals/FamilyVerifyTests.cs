/*
 * Runs the family check of a configuration from start to end and reads its report from the log.
 * The constructor registers small test assets, waits until an asset manager is ready and publishes
 * it through the static AppManagerProvider, which Dispose clears. The test then installs a
 * configuration, starts VerifyFamilies and runs engine frames until the report line appears.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Visuals;

[Collection(GameStatics.Name)]
public sealed class FamilyVerifyTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly AssetManager assets = new();

    public FamilyVerifyTests()
    {
        EngineFrames.OnThisThread();
        // xUnit builds a new instance per test while the catalog is reached statically, so the
        // check keeps a later instance from registering the same keys again.
        if (!AssetCatalog.Contains("Tests/Verify/Icon"))
        {
            AssetCatalog.Register("Tests/Verify/Icon", () => new SceneObject("Icon").With(new PetVisuals()));
            AssetCatalog.Register("Tests/Verify/Pet", () => new SceneObject("Pet").With(new PetObject()));
            AssetCatalog.Register("Tests/Verify/Plain", () => new SceneObject("Plain"));
        }

        // The manager is published only once Provide has finished, so code that takes it from the
        // provider finds it ready.
        EngineFrames.Until(assets.Provide(CancellationToken.None));
        AppManagerProvider.AssetManager = assets;
    }

    public void Dispose()
    {
        AppManagerProvider.AssetManager = null;
        log.Dispose();
    }

    [Fact]
    public void The_family_check_reports_each_evolution_s_icon_and_template_and_missing_ones_without_failing()
    {
        var json = GameConfigTests.Minimal();
        json["families"] = JArray.Parse("""
            [{"id": "boss", "name": "Boss", "tags": 4, "visuals": [{"prefab": "Tests/Verify/Pet", "icon": "Tests/Verify/Icon", "icon2d": ""}]},
             {"id": "pal", "name": "Pal", "visuals": [{"prefab": "Tests/Verify/Plain", "icon": "Tests/Verify/Plain", "icon2d": ""}]}]
            """);
        using var scope = new PetBattleConfigScope(GameConfig.CreateFromJson(json));

        scope.Config.VerifyFamilies();
        // The report arrives over later frames, so they are run by hand, at most 600. If it never
        // comes, the loop ends and Last below throws, which fails the test instead of hanging it.
        for (var frame = 0; frame < 600 && !log.Lines.All.Any(line => line.Text.Contains("Validate : ", StringComparison.Ordinal)); frame++) EngineFrames.Run();

        var report = log.Lines.All.Last(line => line.Text.Contains("Validate : ", StringComparison.Ordinal)).Text;
        // A row holds id, name, evolution counted from one, icon result and template result.
        Assert.Contains("boss,Boss,1,Verified,Verified\n", report, StringComparison.Ordinal);
        Assert.Contains("pal,Pal,1,Not Pet Visuals,Not Pet PetObject\n", report, StringComparison.Ordinal);
        // "pal" lists one visual yet gets rows for evolutions 2 and 3, whereas "boss", with tags
        // 4, is reported for its first evolution only.
        Assert.Contains("pal,Pal,2,", report, StringComparison.Ordinal);
        Assert.Contains("pal,Pal,3,", report, StringComparison.Ordinal);
        Assert.DoesNotContain("boss,Boss,2,", report, StringComparison.Ordinal);
    }
}
