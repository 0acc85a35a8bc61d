/*
 * Checks what the stage registry reports about incomplete stages: catalogue entries without a
 * stage, stages without a panel, and panel builders that give the wrong object. The tests register
 * made-up "Kit" stages built by BuildScripted, then read the log through Debug.Capture.
 * Registrations are static, so Dispose takes them out again.
 */
using Engine;
using Game.Core;
using Game.MiniGames;
using Game.Tests.TestSupport;
using Game.Tests.UI;

namespace Game.Tests.MiniGames;

public class StagesTests : GameFixture
{
    private static GameObject BuildScripted(Transform? parent)
    {
        var go = new GameObject("Scripted", parent);
        go.AddComponent<ScriptedStage>();
        return go;
    }

    public override void Dispose()
    {
        // Runs after each test, so it also names stages the other test registered; Unregister has
        // to accept a name that is not there.
        Stages.Unregister("KitFull");
        Stages.Unregister("KitNoPanelType");
        Templates.Unregister("MiniGames/KitBare");
        base.Dispose();
    }

    [Fact]
    public void Catalogue_check_logs_entries_without_a_stage_and_stages_without_a_panel()
    {
        Stages.Register<ScriptedStage, ScriptedStageUI>("KitFull", BuildScripted, parent =>
        {
            var go = new GameObject("UI", parent);
            go.AddComponent<ScriptedStageUI>();
            return go;
        });
        // Registers only the stage template, under the name the catalogue entry leads to, so
        // KitBare has a stage but no panel.
        Templates.Register("MiniGames/KitBare", BuildScripted);
        var catalogue = new List<MiniGameInfo> { new() { id = 1, name = "KitFull" }, new() { id = 2, name = "KitBare" }, new() { id = 3, name = "KitMissing" } };

        using var cap = Debug.Capture();
        // Counts KitBare and KitMissing; KitFull is complete.
        Assert.Equal(2, Stages.CheckCatalogue(catalogue));
        Assert.True(cap.Contains("\"KitBare\" (id 2) has a stage but no panel"));
        Assert.True(cap.Contains("\"KitMissing\" (id 3) has no stage yet"));

        World.MakeCurrent();
        var panel = Templates.Instantiate(Stages.Find("KitFull")!.PanelTemplate)!.GetComponent<ScriptedStageUI>()!;
        // The panel builder above sets neither value; it only adds the component.
        Assert.Equal(typeof(ScriptedStage), panel.ServedType);
        Assert.Equal(typeof(ScriptedStage).FullName, panel.miniGameClassName);
    }

    [Fact]
    public void Panel_builder_without_the_registered_panel_type_is_logged()
    {
        Stages.Register<ScriptedStage, ScriptedStageUI>("KitNoPanelType", BuildScripted, parent => new GameObject("NotAPanel", parent));
        World.MakeCurrent();
        using var cap = Debug.Capture();
        // The object is still returned although its panel type is missing; the problem is only
        // logged.
        Assert.NotNull(Templates.Instantiate(Stages.Find("KitNoPanelType")!.PanelTemplate));
        Assert.True(cap.Contains("Panel of stage \"KitNoPanelType\" has no ScriptedStageUI at its root"));
    }
}
