using Engine;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>A left and a right pane, one of which breaks.</summary>
public sealed class GlassDuo : Behaviour
{
    public Glass[] glasses = new Glass[2];

    public int BreakableGlassIndex { get; private set; }

    public Glass BreakableGlass => glasses[BreakableGlassIndex];

    public Glass NonBreakableGlass => glasses[0].IsBreakable ? glasses[1] : glasses[0];

    /// <summary>Draws which pane breaks and sets both panes up.</summary>
    public void Initialize(int glassDuoIndex)
    {
        BreakableGlassIndex = Rand.Range(0, 2);
        for (var j = 0; j < glasses.Length; j++) glasses[j].Initialize(j == BreakableGlassIndex, glassDuoIndex, j);
    }

    public void StartHighlight()
    {
        for (var j = 0; j < glasses.Length; j++) glasses[j].StartHighlight();
    }

    public void StopHighlight()
    {
        for (var j = 0; j < glasses.Length; j++) glasses[j].StopHighlight();
    }
}
