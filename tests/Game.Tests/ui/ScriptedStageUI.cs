using Game.Core;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>The scripted stage's screen: records the calls it gets and can ask for another info text.</summary>
public sealed class ScriptedStageUI : BaseMiniGameUI
{
    public readonly List<string> Calls = new();

    protected override void OnPrepareMiniGame(BaseMiniGame miniGame) => Calls.Add("prepare");
    protected override void OnStartMiniGame(BaseMiniGame miniGame) => Calls.Add("start");
    protected override void OnFinishGame(BaseMiniGame miniGame) => Calls.Add("finish");

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        Calls.Add("show");
    }

    protected override void OnHidePanel()
    {
        base.OnHidePanel();
        Calls.Add("hide");
    }

    public void SayInfo(string text) => RequestChangeInfoText(text);
}
