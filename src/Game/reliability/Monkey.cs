using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Reliability;

/// <summary>
/// Plays the game as a careless hand would: random touches, drags, multi-finger presses, key presses and window
/// sizes, for a bounded time, checking <see cref="GameInvariants"/> after every frame. The first broken rule ends
/// the play and is kept in <see cref="Failure"/>.
/// </summary>
public sealed class Monkey : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>The keys the screens answer to, pressed as often as all the others together.</summary>
    private static readonly Key[] ScreenKeys = [Key.Enter, Key.Space, Key.Escape, Key.M];

    private readonly ScriptedTouches _touches = new();
    private Random _random = new(1);
    private GameInvariants _invariants = null!;
    private Action<int, int> _resize = Screen.SetSize;
    private float _secondsLeft;
    private Key? _heldKey;

    /// <summary>The first rule found broken, with the frame it broke in; null while all holds.</summary>
    public string? Failure { get; private set; }

    public bool IsDone => Failure is not null || _secondsLeft <= 0f;

    public int Frames { get; private set; }
    public int Touches { get; private set; }
    public int KeyPresses { get; private set; }
    public int Resizes { get; private set; }

    /// <summary>Mini-game ids of the stages that were played while the monkey was at it.</summary>
    public HashSet<int> StagesPlayed { get; } = new();

    /// <summary>
    /// Puts a monkey at the controls of the scene for <paramref name="seconds"/> of game time.
    /// <paramref name="resize"/> changes the screen size (the window's, when there is one).
    /// </summary>
    public static Monkey Attach(GameSceneObjects scene, float seconds, int seed, Action<int, int>? resize = null)
    {
        var monkey = new GameObject("Monkey", scene.Root.Transform).AddComponent<Monkey>();
        monkey._random = new Random(seed);
        monkey._secondsLeft = seconds;
        monkey._invariants = new GameInvariants(scene);
        if (resize is not null) monkey._resize = resize;
        scene.GameManager.OnGameStateChanged += (_, state, _) =>
        {
            if (state == GameState.Gameplay && scene.MiniGameController.ActiveMiniGame is { } stage) monkey.StagesPlayed.Add(stage.ID);
        };
        Input.SetSource(monkey._touches);
        return monkey;
    }

    protected override void OnDestroy() => _invariants?.Dispose();

    protected override void LateUpdate()
    {
        if (IsDone) return;
        Frames++;
        if (_invariants.Check() is { } broken)
        {
            Failure = $"frame {Frames}: {broken}";
            Debug.LogError("Monkey: " + Failure);
            _touches.Clear();
            return;
        }
        _secondsLeft -= Time.UnscaledDeltaTime;
        if (_secondsLeft <= 0f)
        {
            _touches.Clear();
            return;
        }
        Act();
    }

    private void Act()
    {
        var roll = _random.NextDouble();
        if (roll < 0.25) Touch(0);
        else if (roll < 0.28) Touch(1 + _random.Next(3));
        else if (roll < 0.33) PressKey();
        else if (roll < 0.335) Resize();
        else if (roll < 0.45) _touches.Release(0);
        if (_heldKey is { } held && _random.NextDouble() < 0.1)
        {
            _touches.ReleaseKey(held);
            _heldKey = null;
        }
    }

    private void Touch(int finger)
    {
        var at = new Vector2((float)_random.NextDouble() * Screen.Width, (float)_random.NextDouble() * Screen.Height);
        if (_touches.HeldCount > 0 && _random.NextDouble() < 0.5) _touches.MoveTo(at, finger);
        else _touches.Press(at, finger);
        Touches++;
    }

    private void PressKey()
    {
        var key = _random.NextDouble() < 0.5 ? ScreenKeys[_random.Next(ScreenKeys.Length)] : Keys[_random.Next(Keys.Length)];
        if (_heldKey is null && _random.NextDouble() < 0.3)
        {
            _touches.HoldKey(key);
            _heldKey = key;
        }
        else
        {
            _touches.PressKey(key);
        }
        KeyPresses++;
    }

    private void Resize()
    {
        _resize(_random.Next(200, 1600), _random.Next(200, 1600));
        Resizes++;
    }
}
