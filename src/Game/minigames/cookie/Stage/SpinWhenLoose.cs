/*
 * Waits for the BrokenPiece on the same object to be marked broken, gives its body a random spin
 * once, then counts down to switching the object off.
 */
using System.Numerics;
using Engine;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>Sets a loose cookie piece tumbling, and removes it once it has fallen out of sight.</summary>
public sealed class SpinWhenLoose : Behaviour
{
    public const float LifeSeconds = 4f;

    private BrokenPiece? _piece;
    private Rigidbody? _body;
    /// <summary>
    /// Seconds since the piece came loose; negative means it has not yet.
    /// </summary>
    private float _loose = -1f;

    protected override void Start()
    {
        _piece = GetComponent<BrokenPiece>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (_piece is null || !_piece.isBrokenAlready) return;
        if (_loose < 0f)
        {
            _loose = 0f;
            if (_body is not null) _body.AngularVelocity = new Vector3(Rand.Range(-9f, 9f), Rand.Range(-4f, 4f), Rand.Range(-9f, 9f));
            return;
        }
        _loose += Time.DeltaTime;
        // Deactivates the object rather than destroying it, which also ends this Update.
        if (_loose > LifeSeconds) GameObject.SetActive(false);
    }
}
