using System.Numerics;
using Engine;
using Engine.UI;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>
/// The pressure bar: holding the screen raises the pressure, letting go lowers it, and a marker shows it over the
/// coloured zones made from the gradient's keys. The first zone is the stop zone, the last the red zone.
/// </summary>
public sealed class GradientBar : Behaviour
{
    public const float ForwardSpeed = 0.3f, BackwardSpeed = 0.2f, MarkerOverhang = 10f;

    /// <summary>Used when the authored gradient cannot make a stop, a normal and a red zone.</summary>
    public static Gradient BuiltInGradient() => new(
        new GradientColorKey(StopColor, 0f),
        new GradientColorKey(StopColor, 0.18f),
        new GradientColorKey(NormalColor, 0.74f),
        new GradientColorKey(RedColor, 1f));

    public static readonly Color StopColor = Color.FromHex("#8E9AB8"), NormalColor = Color.FromHex("#3CC46E"), RedColor = Color.FromHex("#E5484D");

    public Gradient? _gradientColor;
    /// <summary>Template names of the marker and of one zone image.</summary>
    public string inputImageTemplate = "", gradientImagePiece = "";

    private GameObject? _inputImage;
    private RectTransform? _inputImageRect;
    private float _inputImageBoundValue;
    private RectTransform? _gradientBarRect;
    private readonly List<GradientImagePiece> _gradientImagePieces = new();
    private readonly List<Transform> _children = new();
    private bool _isPlayerHolding;
    private float _inputImageInterval;
    private float _inputImageForwardSpeed = ForwardSpeed, _inputImageBackwardSpeed = BackwardSpeed;
    private bool _isInitialized, _isActive;

    /// <summary>The pressure, raised every frame while the bar runs (the value as the previous frame left it).</summary>
    public event Action<float>? SendInputInterval;
    /// <summary>The stop limit and the red limit, raised once at initialisation.</summary>
    public event Action<float, float>? SendStopAndRedZoneBoundaries;

    public float Value => _inputImageInterval;
    public bool IsHolding => _isPlayerHolding;
    public bool IsRunning => _isInitialized && _isActive;
    public IReadOnlyList<GradientImagePiece> Zones => _gradientImagePieces;
    public RectTransform? Marker => _inputImageRect;
    public float StopLimit { get; private set; }
    public float RedLimit { get; private set; }

    public void Initialize()
    {
        _gradientImagePieces.Clear();
        _gradientBarRect = RectTransform.Of(GameObject);
        _children.Clear();
        _children.AddRange(Transform.Children);
        foreach (var child in _children) GameObject.DestroyImmediate(child.GameObject);
        _children.Clear();

        var gradient = Usable(_gradientColor) ? _gradientColor! : BuiltInGradient();
        for (var j = 0; j + 1 < gradient.KeyCount; j++)
            _gradientImagePieces.Add(new GradientImagePiece(gradient.GetKey(j + 1).Color, gradient.GetKey(j).Time, gradient.GetKey(j + 1).Time));
        StopLimit = _gradientImagePieces[0].maxAnchorPos;
        RedLimit = _gradientImagePieces[^1].minAnchorPos;
        SendStopAndRedZoneBoundaries?.Invoke(StopLimit, RedLimit);

        foreach (var piece in _gradientImagePieces)
        {
            var zone = Templates.Instantiate(gradientImagePiece, Transform);
            if (zone is null) continue;
            var rect = RectTransform.Of(zone);
            rect.AnchorMin = new Vector2(piece.minAnchorPos, 0f);
            rect.AnchorMax = new Vector2(piece.maxAnchorPos, 1f);
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            if (zone.GetComponent<Image>() is { } image) image.Color = piece.color;
        }

        _inputImage = Templates.Instantiate(inputImageTemplate, Transform);
        _inputImageRect = _inputImage is null ? null : RectTransform.Of(_inputImage);
        _inputImageBoundValue = _gradientBarRect.SizeDelta.X;
        if (_inputImageRect is not null)
        {
            _inputImageRect.AnchorMin = new Vector2(0f, 0f);
            _inputImageRect.AnchorMax = new Vector2(0f, 1f);
            _inputImageRect.Pivot = new Vector2(0.5f, 0.5f);
            // As tall as the bar and a little more above and below.
            _inputImageRect.SizeDelta = new Vector2(_inputImageRect.SizeDelta.X, 2f * MarkerOverhang);
            _inputImageRect.AnchoredPosition = Vector2.Zero;
        }
        _inputImageBackwardSpeed = BackwardSpeed;
        _inputImageInterval = 0f;
        _inputImageForwardSpeed = ForwardSpeed;
        PlaceMarker();
        _isInitialized = true;
        _isActive = true;
    }

    /// <summary>A gradient makes the bar's zones when it has a stop, a normal and a red zone; otherwise logged and refused.</summary>
    public static bool Usable(Gradient? gradient)
    {
        if (gradient is null) return false;
        if (gradient.KeyCount < 3)
        {
            Engine.Debug.LogError($"The pressure bar's gradient has {gradient.KeyCount} keys; it needs at least three. The built-in one is used.");
            return false;
        }
        var stop = gradient.GetKey(1).Time;
        var red = gradient.GetKey(gradient.KeyCount - 2).Time;
        if (stop < red) return true;
        Engine.Debug.LogError($"The pressure bar's stop limit {stop} is not below its red limit {red}. The built-in gradient is used.");
        return false;
    }

    public void PlayerStartedOrStoppedToHold(bool isPlayerHolding) => _isPlayerHolding = isPlayerHolding;

    /// <summary>Stops the bar where it is.</summary>
    public void Stop() => _isActive = false;

    public void OnFinishGame()
    {
        _isPlayerHolding = false;
        _isInitialized = false;
        _isActive = false;
    }

    protected override void Update()
    {
        if (!_isInitialized || !_isActive) return;
        SendInputInterval?.Invoke(_inputImageInterval);
        var dt = Time.DeltaTime;
        _inputImageInterval = _isPlayerHolding
            ? Mathf.Clamp01(_inputImageInterval + _inputImageForwardSpeed * dt)
            : Mathf.Clamp01(_inputImageInterval - _inputImageBackwardSpeed * dt);
        PlaceMarker();
    }

    /// <summary>The marker's centre at value × the bar's width from its left end.</summary>
    private void PlaceMarker()
    {
        if (_inputImageRect is null) return;
        _inputImageRect.AnchoredPosition = new Vector2(_inputImageInterval * _inputImageBoundValue, _inputImageRect.AnchoredPosition.Y);
    }
}
