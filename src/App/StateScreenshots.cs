using Engine;
using Game.Core;

namespace App;

/// <summary>
/// Saves a numbered PNG whenever the game's state changes (001-Loading.png, 002-Menu.png, ...) and one more,
/// NNN-End.png, when the run ends.
/// </summary>
public sealed class StateScreenshots
{
    private readonly IGameHost _host;
    private readonly string _folder;
    private int _count;
    private GameManager? _manager;

    public StateScreenshots(IGameHost host, string folder)
    {
        _host = host;
        _folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(_folder);
    }

    /// <summary>Follows the scene's game manager, if there is one (the demo has none).</summary>
    public void Watch(GameManager? manager)
    {
        _manager = manager;
        if (manager is not null) manager.OnGameStateChanged += OnStateChanged;
    }

    /// <summary>The demo has no states: one picture of its first frame.</summary>
    public void RequestDemo() => _host.RequestScreenshot(Next("Demo"));

    /// <summary>The path of the next picture, named after <paramref name="label"/>.</summary>
    public string Next(string label) => Path.Combine(_folder, $"{++_count:000}-{label}.png");

    private void OnStateChanged(GameState from, GameState to, Action? fade) => _host.RequestScreenshot(Next(to.ToString()));

    /// <summary>Stops following and asks for the end picture.</summary>
    public void Finish()
    {
        if (_manager is not null) _manager.OnGameStateChanged -= OnStateChanged;
        _host.RequestScreenshot(Next("End"));
    }
}
