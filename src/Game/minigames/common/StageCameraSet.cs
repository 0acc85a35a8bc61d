using Engine;
using Game.Core;

namespace Game.MiniGames;

/// <summary>
/// A stage's cameras following its mini-game: the start camera while it waits, the game camera once it starts, the
/// finish camera on a win and the fail camera on a loss (each falling back to the start camera when not set).
/// The live camera holds <see cref="livePriority"/>, the others <see cref="idlePriority"/>; every switch blends once
/// over its own time (0 cuts).
/// </summary>
public sealed class StageCameraSet : Behaviour
{
    public BaseMiniGame? miniGame;
    public CameraBrain? brain;
    public VirtualCamera? startCamera, gameCamera, finishCamera, failCamera;
    public float startedBlend = 1f, finishedBlend, failedBlend;
    public int livePriority = 10, idlePriority = 9;

    private readonly Action<BaseMiniGame> _started, _finished, _failed;
    private BaseMiniGame? _subscribed;

    public StageCameraSet()
    {
        _started = _ => SwitchTo(gameCamera, startedBlend);
        _finished = _ => SwitchTo(finishCamera ?? startCamera, finishedBlend);
        _failed = _ => SwitchTo(failCamera ?? startCamera, failedBlend);
    }

    /// <summary>The camera this set made live last.</summary>
    public VirtualCamera? Live { get; private set; }

    // At creation: the stage may start before this component's first frame.
    protected override void Awake()
    {
        miniGame ??= GetComponentInParent<BaseMiniGame>();
        if (miniGame is not null)
        {
            _subscribed = miniGame;
            miniGame.OnMiniGameStarted += _started;
            miniGame.OnMiniGameFinished += _finished;
            miniGame.OnMiniGameFailed += _failed;
        }
        SetPriorities(startCamera);
    }

    /// <summary>Makes <paramref name="camera"/> the live camera, blending once over <paramref name="blendSeconds"/> (0 cuts).</summary>
    public void SwitchTo(VirtualCamera? camera, float blendSeconds)
    {
        if (camera is null || camera == Live) return;
        brain?.BlendNextChange(blendSeconds);
        SetPriorities(camera);
    }

    private void SetPriorities(VirtualCamera? live)
    {
        Live = live;
        Idle(startCamera);
        Idle(gameCamera);
        Idle(finishCamera);
        Idle(failCamera);
        if (live is not null) live.Priority = livePriority;
    }

    private void Idle(VirtualCamera? camera)
    {
        if (camera is not null) camera.Priority = idlePriority;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.OnMiniGameStarted -= _started;
        _subscribed.OnMiniGameFinished -= _finished;
        _subscribed.OnMiniGameFailed -= _failed;
        _subscribed = null;
    }
}
