using System.Numerics;
using Engine;
using Engine.UI;

namespace MiniGames.RedLight.Scripts.UI;

/// <summary>
/// The side list of the killed: the portrait and number of each runner shot, at most one new entry per
/// <see cref="cooldown"/> (faster kills wait in a queue). Newest on top; entries come from a pool reused in a ring,
/// so the oldest scroll off the bottom.
/// </summary>
public sealed class DeadList : Behaviour
{
    public List<Sprite> sprites = new();
    public RectTransform? spawnPoint;
    public List<DeadListItem> items = new();
    public float cooldown = 0.2f;
    /// <summary>Vertical step between entries, layout units; older entries move down by it.</summary>
    public float spacing = 86f;

    private readonly List<DeadListItem> _activeImages = new();
    private int _index = -1;
    private float _timeLeft;
    private readonly Queue<int> jobList = new();
    private readonly Action<RedLightRunner> _addJob;
    private RedLightLevelController? _level;

    public DeadList() => _addJob = runner => AddJob(runner.ID);

    public IReadOnlyList<DeadListItem> ActiveImages => _activeImages;
    public int PendingJobs => jobList.Count;

    public void Init(RedLightLevelController levelController)
    {
        if (!levelController.levelSettings.leftSideKillPanel || _level == levelController) return;
        if (_level is not null) _level.runnerShot -= _addJob;
        _level = levelController;
        _level.runnerShot += _addJob;
        // A search can shoot everyone at once; the queue is never grown during play.
        jobList.EnsureCapacity(levelController.HumanCount);
    }

    public void AddJob(int number) => jobList.Enqueue(number);

    /// <summary>Empties the list and drops the kills still waiting, for a new stage.</summary>
    public void Clear()
    {
        jobList.Clear();
        _timeLeft = 0f;
        _index = -1;
        _activeImages.Clear();
        for (var i = 0; i < items.Count; i++) items[i].GameObject.SetActive(false);
    }

    public void GetJob()
    {
        if (jobList.Count == 0) return;
        CreateSprite(jobList.Dequeue());
        _timeLeft = cooldown;
    }

    protected override void Update()
    {
        if (_timeLeft > 0f) _timeLeft -= Time.DeltaTime;
        if (_timeLeft <= 0f && jobList.Count > 0) GetJob();
    }

    public void CreateSprite(int number)
    {
        var entry = GetItem();
        if (entry is null) return;
        entry.GameObject.SetActive(true);
        // The contestant's own portrait from the roster, else one of the stock faces.
        var portrait = Game.Core.GameManager.Instance?.humanController.GetHuman(number)?.sprite;
        if (portrait is null && sprites.Count > 0) portrait = sprites[Rand.Range(0, sprites.Count)];
        if (entry.item is not null && portrait is not null) entry.item.Sprite = portrait;
        entry.ShowNumber(number);
        var at = spawnPoint?.AnchoredPosition ?? Vector2.Zero;
        entry.Appear(at);
        _activeImages.Add(entry);
        // Newest on top: the older entries step down.
        for (var i = 0; i < _activeImages.Count; i++)
            _activeImages[i].Target = at - new Vector2(0f, spacing * (_activeImages.Count - 1 - i));
    }

    public DeadListItem? GetItem()
    {
        if (items.Count == 0) return null;
        _index = (_index + 1) % items.Count;
        var entry = items[_index];
        entry.GameObject.SetActive(false);
        _activeImages.Remove(entry);
        return entry;
    }

    /// <summary>Stops listening to the stage it was given; what it shows stays until <see cref="Clear"/>.</summary>
    public void Release()
    {
        if (_level is not null) _level.runnerShot -= _addJob;
        _level = null;
    }

    protected override void OnDestroy() => Release();
}
