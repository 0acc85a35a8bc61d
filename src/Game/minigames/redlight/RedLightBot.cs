using System.Collections;
using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// A bot on the field. At each light change it rolls whether it will get the light right (by its IQ) and reacts
/// after a short delay; on green it then rolls once a second whether to run; a wrong roll on red makes it run and get caught.
/// </summary>
public sealed class RedLightBot : RedLightRunner
{
    public float IQ;
    public RedLightLevelController.LightColor _currentLightColor;
    public bool isCorrect;
    /// <summary>The bot has reacted to the latest light change.</summary>
    public bool _isMove;
    /// <summary>Light changes seen.</summary>
    public int _turn;
    /// <summary>Seconds until the next decision.</summary>
    public float _time;

    private readonly RealTimer _react = new();
    private readonly RealTimer _tween = new();
    private readonly RealTimer _stopAfterCatch = new();
    private readonly Action<RedLightLevelController.LightColor> _updateDecision;
    private readonly RunAwayRoutine _runAway;
    private bool _subscribedToLights;

    public RedLightBot()
    {
        _updateDecision = UpdateDesicion;
        _runAway = new RunAwayRoutine(this);
    }

    /// <summary>The reaction bound of the latest light change, seconds.</summary>
    public float ReactionBound { get; private set; }

    public bool IsRunningAway => _runAway.IsRunning && !isKilled;

    protected override void Start()
    {
        if (levelController is not null && !_subscribedToLights)
        {
            _subscribedToLights = true;
            levelController.lightActivated += _updateDecision;
        }
        animator.SetBool(FigureAnimation.IsBot, true);
        Transform.Position += Vector3.UnitZ * Settings.botStartPosition;
    }

    public void SetIQ(Vector2 range, float bonus) => IQ = Rand.Range(range.X, range.Y) + bonus;

    /// <summary>Wears the number of a contestant still in; the spawner hands out distinct ones.</summary>
    public void SetID(int number)
    {
        ID = number;
        ShowID();
    }

    public void UpdateDesicion(RedLightLevelController.LightColor newLight)
    {
        _currentLightColor = newLight;
        if (_turn > 0) IQ += 1f;
        var r = Rand.Range(0, 100);
        _isMove = false;
        _turn++;
        _time = 0f;
        isCorrect = IQ > r;
        ReactionBound = Mathf.Clamp01(1f - IQ / 100f - 0.1f * _turn);
        _react.Start(Rand.Range(0f, ReactionBound));
    }

    protected override void Update()
    {
        if (_react.Elapsed()) _isMove = true;
        if (_tween.Elapsed()) WinPose();
        if (_stopAfterCatch.Elapsed()) StopAfterCatch();
        ChangeDesicion();
        _time -= Time.DeltaTime;
    }

    private void ChangeDesicion()
    {
        if (!_isMove)
        {
            Stand();
            return;
        }
        if (!isActive || _time > 0f) return;
        _time = 1f;
        if (!isCorrect && _currentLightColor == RedLightLevelController.LightColor.Red)
        {
            Run();
            return;
        }
        var r = Rand.Range(0, 100);
        if (IQ >= r && _currentLightColor == RedLightLevelController.LightColor.Green) Run();
        else Stand();
    }

    public override void Dead()
    {
        base.Dead();
        if (isWin || levelController is null) return;
        var turn = levelController.turn;
        if (turn < 3)
        {
            _isMove = false;
            if (Settings.botsRunAwayFirstTurn && !IsRunningAway && Rand.Value <= Settings.runAwayPercent)
                RunCoroutine(_runAway.Begin(World.Current.Clock.GameTime + Rand.Range(0.15f, 0.65f)));
        }
        else if (Rand.Range(0, turn) != 0 && !_stopAfterCatch.IsRunning)
        {
            _stopAfterCatch.Start(Rand.Range(0.1f, 0.5f));
        }
    }

    private void StopAfterCatch()
    {
        _isMove = false;
        Stand();
    }

    /// <summary>
    /// A bot caught early may turn and flee back down the field after a moment: it turns round, then runs for
    /// up to 500 frames, until it is shot. Reused, so a catch allocates nothing.
    /// </summary>
    private sealed class RunAwayRoutine(RedLightBot bot) : IEnumerator
    {
        private double _due;
        private int _step, _frame;
        private float _turned;

        public bool IsRunning { get; private set; }

        public object? Current => null;

        public RunAwayRoutine Begin(double due)
        {
            _due = due;
            _step = 0;
            IsRunning = true;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    return true;
                case 1:
                    if (World.Current.Clock.GameTime < _due - 1e-9) return true;
                    if (!bot.isActive) break;
                    bot.Run();
                    bot.animator.MoveSpeed = 1f;
                    bot.isActive = false;
                    _turned = 0f;
                    _frame = 0;
                    _step = 2;
                    goto case 2;
                case 2:
                    if (_turned <= 178f && !bot.isKilled)
                    {
                        var step = 500f * Time.DeltaTime;
                        _turned += step;
                        bot.Transform.Rotate(new Vector3(0f, step, 0f), true);
                        return true;
                    }
                    _step = 3;
                    goto case 3;
                case 3:
                    if (_frame < 500 && !bot.isKilled)
                    {
                        _frame++;
                        bot.Transform.Position += -Vector3.UnitZ * (5f * Time.DeltaTime);
                        return true;
                    }
                    break;
            }
            IsRunning = false;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public override void Win()
    {
        base.Win();
        if (!isWin) return;
        levelController?.BotWon.Raise(this);
        _tween.Start(Rand.Range(0.01f, 1f));
    }

    private void WinPose()
    {
        _isMove = false;
        Stand();
        animator.MoveSpeed = 0f;
        animator.SetFloat(FigureAnimation.IdleBlend, 0f);
        animator.SetTrigger(FigureAnimation.Win);
        isActive = false;
    }

    public override bool Kill()
    {
        _tween.Stop();
        _stopAfterCatch.Stop();
        return base.Kill();
    }

    protected override void OnDestroy()
    {
        if (levelController is not null) levelController.lightActivated -= _updateDecision;
        base.OnDestroy();
    }
}
