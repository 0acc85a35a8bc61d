namespace Game.Core;

/// <summary>One catalogue entry: the id used in the level order and the name of the mini-game's template.</summary>
public sealed class MiniGameInfo
{
    public int id;
    public string name = "";
}
