using System.Collections;
using System.Numerics;
using Engine;

namespace MiniGame.TugOfWar;

/// <summary>
/// One side of the tug of war: its pullers, its half of the rope from the gap anchor to the back anchor, its pull
/// power and the ground it has won. The team's forward points at the gap; moving with a positive speed takes its
/// pullers away from the gap, a negative one drags them towards it. The rope is laid through the hands late in
/// every frame, after the bodies are posed and before the rope's mesh is built.
/// </summary>
[ExecutionOrder(900)]
public sealed partial class Team : Behaviour
{
    public enum Status { Pull = 0, Wait = 1 }

    public TugOfWarSettings settings = new();
    /// <summary>The team's half of the rope.</summary>
    public Spline? teamRopeComputer;
    /// <summary>Pullers in the order the rope passes them, from the gap anchor to the back anchor.</summary>
    public List<Character> teamPlayers = new();
    /// <summary>Rope anchor at the gap.</summary>
    public Transform? giotinPos;
    /// <summary>Rope anchor behind the team.</summary>
    public Transform? backPos;
    /// <summary>The rope as drawn: the team's rope, bent over the platform's edge where it runs down into the gap.</summary>
    public Spline? ropeShape;

    /// <summary>Pull power, 0 to 1.</summary>
    public float TeamStatusPoint;
    /// <summary>Ground won, 0 to 1.</summary>
    public float TeamPositionPercentage;
    public Status currentStatus = Status.Pull;
    /// <summary>Ground won in units; not clamped.</summary>
    public float currentDistance;
    public float maxDistance = 8f;

    private bool _isRopeUpdateActive;
    private bool _ropeCut;
    private bool _ropeDropped;
    private bool _draining;
    private bool _built;
    private Vector3[] _points = [];
    private Vector3[] _drawn = [];
    private float _letGoFor = -1f;

    /// <summary>Pullers still in play.</summary>
    public int ActiveCharacterCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < teamPlayers.Count; i++)
                if (teamPlayers[i].IsActive) n++;
            return n;
        }
    }

    /// <summary>Pullers still on their feet on the rope: the count the screen shows, which the winners keep after the match.</summary>
    public int PullingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < teamPlayers.Count; i++)
                if (!teamPlayers[i].HasFallen) n++;
            return n;
        }
    }

    /// <summary>True once the rope has lost its anchors.</summary>
    public bool IsRopeCut => _ropeCut;

    /// <summary>A puller of this team went over the edge.</summary>
    public event Action<Character>? onPullerFell;

    protected override void Start() => SetUp();

    protected override void LateUpdate()
    {
        UpdateRopePoint();
        if (_letGoFor >= 0f) _letGoFor += Time.DeltaTime;
        DrawRope();
    }

    /// <summary>Lays the rope through the pullers, makes them wait and hands each its place under the gap; once.</summary>
    public void SetUp()
    {
        if (_built) return;
        _built = true;
        maxDistance = settings.maxDistance;
        CreateRope();
        Wait();
        TeamPositionPercentage = 0f;
        Set2Character();
    }

    public void IncreaseStatus() => SetStatusPoint(TeamStatusPoint + settings.tapPowerPerPuller * ActiveCharacterCount);

    public void DecreaseStatus() => SetStatusPoint(TeamStatusPoint - settings.tapPowerPerPuller * ActiveCharacterCount);

    public void SetStatusPoint(float point) => TeamStatusPoint = Mathf.Clamp01(point);

    /// <summary>Starts draining the power every frame.</summary>
    public void ActivateAutoDecrease()
    {
        if (_draining) return;
        _draining = true;
        StartCoroutine(AutoDecreaseRoutine());
    }

    public IEnumerator AutoDecreaseRoutine()
    {
        while (true)
        {
            SetStatusPoint(TeamStatusPoint - settings.drainPerSecond * Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>Gains (positive) or loses ground at <paramref name="speed"/> units per second for this frame.</summary>
    public void Move(float speed)
    {
        currentDistance += Time.DeltaTime * speed;
        TeamPositionPercentage = Mathf.Clamp01(currentDistance / maxDistance);
        if (speed > 0f && currentStatus == Status.Wait) Pull();
        else if (speed <= 0f && currentStatus == Status.Pull) Wait();
        var rotation = Transform.Rotation;
        for (var i = 0; i < teamPlayers.Count; i++)
        {
            teamPlayers[i].SetDragged(speed < 0f);
            teamPlayers[i].Move(rotation, speed);
        }
        UpdateRopePoint();
    }

    public void Pull()
    {
        for (var i = 0; i < teamPlayers.Count; i++) teamPlayers[i].Pull();
        currentStatus = Status.Pull;
    }

    public void Wait()
    {
        for (var i = 0; i < teamPlayers.Count; i++) teamPlayers[i].Wait();
        currentStatus = Status.Wait;
    }

    /// <summary>Every puller leaves play standing; the team waits.</summary>
    public void Stop()
    {
        for (var i = 0; i < teamPlayers.Count; i++) teamPlayers[i].Stop();
        Wait();
    }

    /// <summary>Every puller lets go of the rope, which drops at their feet, and dances.</summary>
    public void Dance()
    {
        if (!_ropeDropped && teamRopeComputer is not null && teamRopeComputer.PointCount == teamPlayers.Count + 2) StartCoroutine(DropRope());
        _ropeDropped = true;
        for (var i = 0; i < teamPlayers.Count; i++) teamPlayers[i].Dance();
    }

    /// <summary>Where the flag stands for this team's lead: along its rope from the gap anchor.</summary>
    public Vector3 GetFlagPosition() =>
        teamRopeComputer is null ? Transform.Position : teamRopeComputer.Evaluate(TeamPositionPercentage * settings.flagShare);

    /// <summary>Points the rope through every puller's hands; the anchors stay. Does nothing once the rope is cut or let go.</summary>
    public void UpdateRopePoint()
    {
        if (_isRopeUpdateActive || _ropeCut || _ropeDropped || teamRopeComputer is null) return;
        _isRopeUpdateActive = true;
        var rotation = Transform.Rotation;
        if (teamRopeComputer.PointCount == teamPlayers.Count + 2)
            for (var i = 0; i < teamPlayers.Count; i++) teamRopeComputer.SetWorldPoint(i + 1, teamPlayers[i].RopePosition(rotation));
        _isRopeUpdateActive = false;
    }

    /// <summary>The rope runs from the gap anchor through every puller's hands to the back anchor.</summary>
    public void CreateRope()
    {
        if (teamRopeComputer is null) return;
        var count = teamPlayers.Count + 2;
        if (_points.Length != count) _points = new Vector3[count];
        var rotation = Transform.Rotation;
        _points[0] = giotinPos?.Position ?? Transform.Position;
        for (var i = 0; i < teamPlayers.Count; i++) _points[i + 1] = teamPlayers[i].RopePosition(rotation);
        _points[count - 1] = backPos?.Position ?? Transform.Position;
        teamRopeComputer.SetWorldPoints(_points);
    }

    /// <summary>Each puller hangs under the gap anchor when it falls, one below the other, and knows its team.</summary>
    public void Set2Character()
    {
        var anchor = giotinPos?.Position ?? Transform.Position;
        for (var k = 0; k < teamPlayers.Count; k++)
        {
            var puller = teamPlayers[k];
            puller.SetSwingPos(anchor - Vector3.UnitY * (settings.swingDepth + k * settings.swingSpacing));
            puller.swingSeconds = settings.swingSeconds;
            puller.SetTeam(this);
        }
    }

    internal void OnPullerFell(Character puller) => onPullerFell?.Invoke(puller);

    /// <summary>The losing team: dragged into the gap, then the rope is cut and <paramref name="callback"/> runs.</summary>
    public IEnumerator FallAll(Action callback, CameraManager? cameras)
    {
        cameras?.SetCamera(CameraManager.VirtualCameras.GiotinCam, 2f);
        var elapsed = 0f;
        while (elapsed < settings.dragInSeconds)
        {
            Move(-settings.dragInSpeed);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        StartCoroutine(CutTheRope());
        callback();
    }

    /// <summary>The anchors go, every puller goes limp, and the rope follows their bodies down for a while.</summary>
    public IEnumerator CutTheRope()
    {
        if (teamRopeComputer is null || _ropeCut) yield break;
        _ropeCut = true;
        if (teamRopeComputer.PointCount >= 2)
        {
            teamRopeComputer.RemovePointAt(teamRopeComputer.PointCount - 1);
            teamRopeComputer.RemovePointAt(0);
        }
        yield return WaitForEndOfFrame.Instance;
        for (var i = 0; i < teamPlayers.Count; i++) teamPlayers[i].PhysicsActivate();
        yield return new WaitForSeconds(0.5f);
        var elapsed = 0f;
        while (elapsed < settings.cutRopeSeconds)
        {
            var n = Math.Min(teamPlayers.Count, teamRopeComputer.PointCount);
            for (var i = 0; i < n; i++) teamRopeComputer.SetWorldPoint(i, teamPlayers[i].GetRagdollBodyPos);
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }
}
