using System.Numerics;
using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>A pre-cut piece of a cookie shape: held still until it is knocked loose, then it falls.</summary>
public sealed class BrokenPiece : Behaviour
{
    private Rigidbody? _body;

    public bool isBrokenAlready;

    public Rigidbody? Body => _body;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null) return;
        _body.IsKinematic = true;
        _body.UseGravity = false;
    }

    /// <summary>Knocks the piece loose with <paramref name="force"/> as an instant change of velocity.</summary>
    public void AddForce(Vector3 force)
    {
        isBrokenAlready = true;
        if (_body is null) return;
        _body.UseGravity = true;
        _body.IsKinematic = false;
        _body.AddForce(force, ForceMode.VelocityChange);
    }
}
