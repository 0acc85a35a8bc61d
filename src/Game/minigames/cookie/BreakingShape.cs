using System.Numerics;
using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>A part of the cookie drawn either whole (its own mesh) or as the pre-cut pieces among its children.</summary>
public sealed class BreakingShape : Behaviour
{
    private readonly List<BrokenPiece> _brokenPieces = new();
    private MeshRenderer? _meshRenderer;
    private Collider? _meshCollider;

    /// <summary>Collects the pieces and the whole mesh with its collider.</summary>
    public void Initilaize()
    {
        _brokenPieces.Clear();
        GameObject.GetComponentsInChildren(_brokenPieces, true);
        _meshRenderer = GetComponent<MeshRenderer>();
        _meshCollider = GetComponent<Collider>();
    }

    /// <summary>The whole mesh shows; every piece is hidden.</summary>
    public void CloseBrokenPieces()
    {
        if (_meshRenderer is not null) _meshRenderer.Enabled = true;
        for (var i = 0; i < _brokenPieces.Count; i++) _brokenPieces[i].GameObject.SetActive(false);
    }

    public void HideTheCompleteMesh()
    {
        if (_meshRenderer is not null) _meshRenderer.Enabled = false;
        if (_meshCollider is not null)
        {
            GameObject.Destroy(_meshCollider);
            _meshCollider = null;
        }
    }

    /// <summary>Shatters: the whole mesh goes and every piece still in place is shown and knocked upwards.</summary>
    public void Break()
    {
        HideTheCompleteMesh();
        for (var i = 0; i < _brokenPieces.Count; i++)
        {
            var piece = _brokenPieces[i];
            if (piece.isBrokenAlready) continue;
            piece.GameObject.SetActive(true);
            piece.AddForce(new Vector3(0f, Rand.Range(0.5f, 1f), 0f));
        }
    }

    public IReadOnlyList<BrokenPiece> GetBrokenPieces() => _brokenPieces;
}
